using System.Text;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.Rendering;

namespace Strata.Game.Core.DevTools;

/// <summary>Where the capture aids write: PNG files in the data folder, named from a prefix and object names made safe as file names.</summary>
public static class CaptureFiles
{
    public const string defaultPrefix = "Footage";

    /// <summary>A name reduced to letters, digits, '-' and '_' (others become '_'), never empty.</summary>
    public static string Sanitise(string? name)
    {
        var builder = new StringBuilder();
        foreach (var c in name ?? "")
        {
            builder.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }

        return builder.Length == 0 ? "capture" : builder.ToString();
    }

    /// <summary>The file name of a capture: the prefix and the name, both sanitised, joined by '_'.</summary>
    public static string FileName(string prefix, string name) => Sanitise(prefix) + "_" + Sanitise(name) + ".png";

    /// <summary>Captures the finished frame at a multiple of the window size and writes it as a PNG at the end of this frame.</summary>
    public static void Capture(EngineHost host, string fileName, int superSize)
    {
        ArgumentNullException.ThrowIfNull(host);
        var render = host.GetSystem<RenderSystem>();
        if (render is null)
        {
            return;
        }

        var scale = System.Math.Max(1, superSize);
        var target = new RenderTexture(host.Platform.Screen.Width * scale, host.Platform.Screen.Height * scale, 0) { Name = fileName };
        render.CaptureFrame(target, rt =>
        {
            host.Platform.DataFolder.WriteAtomic(fileName, render.EncodePng(rt));
            render.ReleaseTexture(rt);
            Log.Info("Captured " + fileName);
        });
    }
}
