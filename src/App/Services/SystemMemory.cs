using System.Globalization;

namespace Strata.App.Services;

/// <summary>The machine's memory, read from /proc/meminfo; the runtime's figure where that file is missing.</summary>
public static class SystemMemory
{
    /// <summary>Total memory in megabytes.</summary>
    public static long Megabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                {
                    var kb = line["MemTotal:".Length..].Trim().Split(' ')[0];
                    return long.Parse(kb, NumberStyles.Integer, CultureInfo.InvariantCulture) / 1024;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // Fall through to the runtime's figure.
        }

        return GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
    }
}
