/*
 * Stands in for the screens, pedestals, energy popup and cinematic gate that the hub talks to. The
 * fakes record the calls they receive in lists, which tests compare with the expected calls.
 */
using Strata.Game.Core.Showpieces;
using Strata.Engine.Objects;
using Strata.Game.Core.Economy;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Tests.Presentation.Interface;

/// <summary>A main screen that notes every way the hub opened it.</summary>
internal sealed class ScreenProbe : Component, IWorkshopScreen, IWorldMapScreen, IStorageScreen, IDigEventScreen
{
    public List<string> Calls { get; } = [];

    public void Init(IPedestal pedestal) => Open("workshop", pedestal);

    public void Show(IPedestal pedestal) => Open("map or storage", pedestal);

    public void Show(object digEvent) => Calls.Add("event " + digEvent);

    /// <summary>
    /// Activates the probe's object as well as noting the call, so a test can see which screen is
    /// up; the event overload only notes it.
    /// </summary>
    private void Open(string what, IPedestal pedestal)
    {
        Calls.Add(what + " for " + pedestal);
        Object.SetActive(true);
    }
}

internal sealed record FakePedestal(string Name, bool holdsShowpiece) : IPedestal
{
    public Statue? sculpture => null;

    public override string ToString() => Name;
}

internal sealed class FakePedestals : IPedestalRegistry
{
    public IPedestal? Unfinished { get; set; }

    public IPedestal? GetUnfinished() => Unfinished;
}

internal sealed class FakeEnergyPopup : IEnergyPopup
{
    public List<ItemType> Shown { get; } = [];

    /// <summary>
    /// Stays true after the first Show, since nothing empties the list.
    /// </summary>
    public bool isOpen => Shown.Count > 0;

    public void Show(ItemType type) => Shown.Add(type);
}

internal sealed class FakeGate : IScreenGate
{
    public Action? Pending { get; private set; }

    public List<ScreenID> Asked { get; } = [];

    public bool PlayOnce { get; set; }

    public bool PlayCinematic(ScreenID nextScreen, Action onComplete)
    {
        // The request is noted even when no cinematic plays. PlayOnce is used up by one call,
        // which keeps the callback in Pending for the test to run.
        Asked.Add(nextScreen);
        if (!PlayOnce)
        {
            return false;
        }

        PlayOnce = false;
        Pending = onComplete;
        return true;
    }
}
