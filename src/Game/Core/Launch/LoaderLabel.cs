using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Game.Core.Launch;

/// <summary>One line of large text centred in the window, drawn through the immediate-mode overlay every frame.</summary>
public sealed class LoaderLabel : Component
{
    // The overlay font's letters average a little under half the font size across; the loader's line is centred on it.
    private const float AverageAdvance = 0.47f;

    public string text = "";

    public Color color = Color.White;

    /// <summary>The font size for the current window: about a 24th of its height, in steps of ten pixels, which keep the pixel font crisp.</summary>
    public float FontSize => MathF.Max(10f, MathF.Floor(Host.Platform.Screen.Height / 240f) * 10f);

    protected override void OnAfterUpdate()
    {
        if (text.Length == 0)
        {
            return;
        }

        var screen = Host.Platform.Screen;
        var size = FontSize;
        var width = text.Length * size * AverageAdvance;
        var topLeft = new Vector2(MathF.Round((screen.Width - width) / 2f), MathF.Round((screen.Height - size) / 2f));
        Host.Overlay.Text(text, topLeft, size, color);
    }
}
