using System.Numerics;
using Strata.Engine.Objects;

namespace Strata.Game.Museum.Touch;

/// <summary>
/// An object of the museum floor that the finger can press: the museum's touch router finds it on the collider the
/// finger lands on (or the nearest parent of that collider) and sends it the touch.
/// </summary>
/// <remarks>
/// The contract every subclass relies on, as <see cref="MuseumTouchController"/> keeps it:
/// <list type="number">
/// <item><see cref="OnPress"/> comes once per touch, at touch-down, only to the object under the finger, and only
/// when the touch did not begin on the interface. Every press is followed by exactly one <see cref="OnRelease"/>:
/// when the finger lifts, and also when the system cancels the touch (then without a tap).</item>
/// <item><see cref="OnDragSelected"/> comes on the frames the finger moves or rests, only while the pressed object is
/// also the selected one and the finger is at least the drag threshold away from where it went down.</item>
/// <item>A tap (a release less than the threshold from the press) switches the selection before the release is
/// delivered, so a subclass sees <c>Select</c> or <c>Deselect</c> first and its release after.</item>
/// <item>Positions are screen pixels with the origin at the bottom left. The museum camera gets every press, drag
/// and release the object does not keep for itself.</item>
/// </list>
/// </remarks>
public class MapObject : Component
{
    /// <summary>The finger went down on this object.</summary>
    public virtual void OnPress(Vector2 screenPosition)
    {
    }

    /// <summary>The finger moves while this object is pressed and selected.</summary>
    public virtual void OnDragSelected(Vector2 screenPosition)
    {
    }

    /// <summary>The touch that pressed this object ended, lifted or cancelled.</summary>
    public virtual void OnRelease(Vector2 screenPosition)
    {
    }
}
