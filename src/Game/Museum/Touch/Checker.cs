using System.Collections;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Time;
using Strata.Engine.Rendering;

namespace Strata.Game.Museum.Touch;

/// <summary>The grid overlay shown while an object is moved: it fades in and out through its material's colour over 0.2 s.</summary>
/// <remarks>A <see cref="Show"/> while a hide is still fading finds the overlay active and does nothing, so the overlay ends hidden.</remarks>
public sealed class Checker : Component
{
    public const float fadeSeconds = 0.2f;

    /// <summary>Scene data: the colour of the lines when shown.</summary>
    public Color gridColor = Color.White;

    /// <summary>Scene data: the overlay, on an object of its own that this component activates.</summary>
    public Renderer? renderer;

    private static readonly Color Hidden = new(0f, 0f, 0f, 0f);

    private Routine? m_fade;

    /// <summary>True while the overlay object is active (shown or fading).</summary>
    public bool shown => renderer.IsAlive() && renderer.Object.ActiveSelf;

    public void Show()
    {
        if (!renderer.IsAlive() || renderer.Object.ActiveSelf)
        {
            return;
        }

        renderer.Object.SetActive(true);
        Fade(Hidden, gridColor, hideAtEnd: false);
    }

    public void Hide()
    {
        if (!renderer.IsAlive() || !renderer.Object.ActiveSelf)
        {
            return;
        }

        Fade(gridColor, Hidden, hideAtEnd: true);
    }

    private void Fade(Color from, Color to, bool hideAtEnd)
    {
        StopRoutine(m_fade);
        m_fade = StartRoutine(Fading(from, to, hideAtEnd));
    }

    private IEnumerator Fading(Color from, Color to, bool hideAtEnd)
    {
        var material = renderer!.Material;
        var t = 0f;
        while (t < 1f)
        {
            material.Color = Color.Lerp(from, to, Math.Clamp(t, 0f, 1f));
            t += Time.DeltaTime / fadeSeconds;
            yield return null;
        }

        material.Color = to;
        m_fade = null;
        if (hideAtEnd)
        {
            renderer.Object.SetActive(false);
        }
    }
}
