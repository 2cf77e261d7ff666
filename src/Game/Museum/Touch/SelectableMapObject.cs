using System.Numerics;
using Strata.Engine.Audio;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Audio;
using Strata.Game.Presentation.Tutorial;

namespace Strata.Game.Museum.Touch;

/// <summary>
/// A museum object that a tap selects: it punches, tells its listeners and plays its sound, and it may refuse.
/// Deselecting does nothing here; subclasses add to both.
/// </summary>
/// <remarks>Selection is only ever changed by <see cref="MuseumTouchController"/>, which calls <see cref="Select"/> and <see cref="Deselect"/>; code that wants to select goes through it.</remarks>
public class SelectableMapObject : MapObject, ISelectableMapObject
{
    /// <summary>The punch's strength on each axis, its length and how often it swings.</summary>
    public static readonly Vector3 punchScale = new(0.06f, 0.06f, 0.06f);

    public const float punchSeconds = 0.35f;

    public const int punchVibrato = 5;

    /// <summary>Scene data: the part that punches when selected; none punches nothing.</summary>
    public Transform? slectionTransform;

    /// <summary>Scene data: the sound of a selection.</summary>
    public AudioClip? selectionClip;

    private Tween? m_punch;

    /// <summary>The listeners of each selection.</summary>
    public UiEvent onSelected { get; } = new();

    /// <summary>Selects the object; false when it refuses.</summary>
    public virtual bool Select()
    {
        Punch();
        onSelected.Invoke();
        AudioManager.Play(selectionClip);
        return true;
    }

    /// <summary>The selection moved elsewhere.</summary>
    public virtual void Deselect()
    {
    }

    // Built once and replayed, so a quick second selection starts over from the resting scale.
    private void Punch()
    {
        if (!slectionTransform.IsAlive())
        {
            return;
        }

        if (m_punch is { IsActive: true })
        {
            m_punch.Restart();
            return;
        }

        m_punch = slectionTransform.PunchScale(punchScale, punchSeconds, punchVibrato, 1f).SetEase(Ease.Linear).SetAutoKill(false);
    }
}
