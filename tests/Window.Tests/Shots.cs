namespace Strata.Window.Tests;

/// <summary>Keeps a test's screenshots in the folder named by STRATA_KEEP_SHOTS, for a person to look at.</summary>
internal static class Shots
{
    public static void Keep(TempFolder temp, params string[] names)
    {
        var keep = Environment.GetEnvironmentVariable("STRATA_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep))
        {
            return;
        }

        Directory.CreateDirectory(keep);
        foreach (var name in names.Where(n => File.Exists(temp.File(n))))
        {
            File.Copy(temp.File(name), Path.Combine(keep, name), overwrite: true);
        }
    }
}
