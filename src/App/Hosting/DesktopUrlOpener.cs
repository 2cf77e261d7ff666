/*
 * Hands an allowed link to the platform's own opener program and reports whether that program
 * started. Refusals and failed starts are logged and return false instead of throwing.
 */
using System.Diagnostics;
using Strata.Engine;
using Strata.Engine.Services;

namespace Strata.App.Hosting;

/// <summary>Opens https links with the desktop's opener; the address is passed as one argument, never through a shell.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    /// <inheritdoc/>
    public bool Open(Uri url)
    {
        if (!HttpsUrl.IsAllowed(url))
        {
            Log.Warning($"Refused to open '{url}': only plain https links are opened.");
            return false;
        }

        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url.AbsoluteUri);
            // Disposing releases only the handle; the opener keeps running. Nobody waits for its
            // exit code, so true does not prove that a page appeared.
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No link opener could be started for {url.AbsoluteUri}: {ex.Message}");
            return false;
        }
    }
}
