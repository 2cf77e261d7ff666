/*
 * Builds the whole CSV text in memory, then either overwrites the target file with it or, in check
 * mode, compares the two and returns 1 on a difference.
 */
using System.Text;

namespace Strata.DataGen;

/// <summary>Writes assets/Data.csv from <see cref="DataRules"/>; with --check it only reports whether the file is current.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var check = args.Contains("--check");
        var path = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? DefaultPath();
        var text = DataRules.ToCsv();
        if (check)
        {
            // A missing file becomes null, which never equals the generated text, so it counts as
            // differing. The comparison is exact, line endings included.
            var current = File.Exists(path) ? File.ReadAllText(path) : null;
            Console.WriteLine(current == text ? $"{path} is current." : $"{path} differs from the rules; run tools/DataGen.");
            return current == text ? 0 : 1;
        }

        File.WriteAllText(path, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        Console.WriteLine($"Wrote {DataRules.RowCount} rows to {path}.");
        return 0;
    }

    private static string DefaultPath()
    {
        // The climb starts at the program's own folder, not the working directory, and ends when
        // the root's Parent is null.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Strata.sln")))
            {
                return Path.Combine(dir.FullName, "assets", "Data.csv");
            }
        }

        throw new InvalidOperationException("Run from inside the repository, or pass the output path.");
    }
}
