namespace Strata.App.Hosting;

/// <summary>Writes captured frames as PNG files.</summary>
public static class ScreenshotFile
{
    /// <summary>Why a headless run cannot take a screenshot.</summary>
    public const string NothingToCapture = "a headless run draws nothing, so there is no frame to capture";

    /// <summary>Writes PNG bytes to a path, replacing any file there only once the whole image is written.</summary>
    public static void Write(string path, byte[] png)
    {
        var full = Path.GetFullPath(path);
        var temporary = full + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, png);
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }

            throw;
        }
    }
}
