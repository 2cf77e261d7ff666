using Strata.Engine.Objects;
using Strata.Engine.UI;

namespace Strata.Game.Core.Launch;

/// <summary>Keeps the developer screen's demo button saying what the next run will be.</summary>
public sealed class DeveloperScreenLabels : Component
{
    public Text? demoLabel;

    protected override void OnUpdate()
    {
        if (demoLabel is not null)
        {
            demoLabel.Value = GameLauncher.IsDemoMode ? "Demo next run: on" : "Demo next run: off";
        }
    }
}
