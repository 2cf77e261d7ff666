using System.Numerics;
using System.Text;
using Strata.Engine.Math;
using Strata.Engine.Objects;

namespace Strata.Game.Core.Launch;

/// <summary>Large text centred in the window, drawn through the immediate-mode overlay every frame; long text wraps.</summary>
public sealed class LoaderLabel : Component
{
    // The overlay font's letters average a little under half the font size across; the loader's line is centred on it.
    private const float AverageAdvance = 0.47f;

    public string text = "";

    public Color color = Color.White;

    /// <summary>The font size for the current window: about a 24th of its height, in steps of ten pixels, which keep the pixel font crisp.</summary>
    public float FontSize => MathF.Max(10f, MathF.Floor(Host.Platform.Screen.Height / 240f) * 10f);

    /// <summary>The text broken into lines of at most a number of characters, at spaces where it can be.</summary>
    public static List<string> Wrap(string text, int maxChars)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var rest = word;
                while (rest.Length > maxChars)
                {
                    if (line.Length > 0)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                    }

                    lines.Add(rest[..maxChars]);
                    rest = rest[maxChars..];
                }

                if (line.Length > 0 && line.Length + 1 + rest.Length > maxChars)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }

                line.Append(line.Length > 0 ? " " : "").Append(rest);
            }

            lines.Add(line.ToString());
        }

        return lines;
    }

    protected override void OnAfterUpdate()
    {
        if (text.Length == 0)
        {
            return;
        }

        var screen = Host.Platform.Screen;
        var size = FontSize;

        // A message longer than a line is set smaller, so that a path or a reason stays readable in a narrow window.
        if (text.Length * size * AverageAdvance > screen.Width * 0.9f)
        {
            size = MathF.Max(10f, MathF.Floor(size / 20f) * 10f);
        }

        var maxChars = System.Math.Max(8, (int)(screen.Width * 0.9f / (size * AverageAdvance)));
        var lines = Wrap(text, maxChars);
        var lineHeight = size * 1.25f;
        var top = MathF.Round((screen.Height - (lines.Count * lineHeight)) / 2f);
        for (var i = 0; i < lines.Count; i++)
        {
            var width = lines[i].Length * size * AverageAdvance;
            Host.Overlay.Text(lines[i], new Vector2(MathF.Round((screen.Width - width) / 2f), top + (i * lineHeight)), size, color);
        }
    }
}
