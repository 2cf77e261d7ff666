/*
 * Counts how often the base popup reaches each step, which lets tests tell the close itself from
 * the later disposal; only Dispose passes on to the base, so the real teardown still happens.
 */
using Strata.Game.Presentation.Popups;

namespace Strata.Game.Tests.Presentation.Interface;

/// <summary>A popup that counts the calls of its overridable steps.</summary>
internal sealed class ProbePopup : MPopup
{
    public int Inits { get; private set; }

    public int Closes { get; private set; }

    public int Disposes { get; private set; }

    public int PrevPanels { get; private set; }

    protected override void Init() => Inits++;

    protected override void Close() => Closes++;

    protected override void OnPrevPanelShown() => PrevPanels++;

    protected override void Dispose()
    {
        Disposes++;
        base.Dispose();
    }
}
