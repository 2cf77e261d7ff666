namespace Strata.Game.Museum.Touch;

/// <summary>A tappable stand-in for another selectable: a tap on it selects its target.</summary>
/// <remarks>The router raises its selection change once for the target's selection and again for the tap itself, both with the target.</remarks>
public sealed class SelectableMapObjectButton : SelectableMapObject
{
    /// <summary>Scene data: the object a tap on this one selects.</summary>
    public SelectableMapObject? targetSelectable;

    /// <inheritdoc/>
    public override bool Select()
    {
        MuseumTouchController.ME?.Select(targetSelectable);
        return true;
    }
}
