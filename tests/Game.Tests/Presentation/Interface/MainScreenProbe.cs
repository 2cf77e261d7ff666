using Strata.Game.Presentation.Hub;

namespace Strata.Game.Tests.Presentation.Interface;

/// <summary>A main screen of a chosen identity that counts how often it was left.</summary>
internal sealed class MainScreenProbe(ScreenID id) : MainScreen
{
    public int Left { get; private set; }

    public override ScreenID screenID => id;

    protected override void OnLeave() => Left++;
}
