using System.Globalization;
using System.Text;

namespace Strata.Game.Tests.TestSupport;

/// <summary>
/// The steps a game test took on its host, in order. Most lines are the script lines the App would run for the same
/// step; the host's own steps (a boot, a run until something holds, an area vocabulary's step) read as sentences.
/// </summary>
public sealed class Transcript
{
    private const string WaitPrefix = "wait ";

    private readonly List<string> _lines = [];

    /// <summary>The steps so far.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Adds a step; waits in a row (of frames of the same length) add up to one line.</summary>
    public void Add(string line)
    {
        if (_lines.Count > 0 && Wait(line) is var (frames, rest) && Wait(_lines[^1]) is var (before, restBefore) && rest == restBefore)
        {
            _lines[^1] = WaitPrefix + (before + frames).ToString(CultureInfo.InvariantCulture) + rest;
            return;
        }

        _lines.Add(line);
    }

    /// <summary>The steps, numbered, the last one marked as where the test stood.</summary>
    public string Describe()
    {
        var sb = new StringBuilder();
        for (var i = 0; i < _lines.Count; i++)
        {
            sb.Append(i == _lines.Count - 1 ? "> " : "  ").Append((i + 1).ToString("D3", CultureInfo.InvariantCulture)).Append("  ").AppendLine(_lines[i]);
        }

        return sb.Length == 0 ? "  (no steps)" + Environment.NewLine : sb.ToString();
    }

    // A wait line's frames and whatever follows them; null for any other line.
    private static (int Frames, string After)? Wait(string line)
    {
        if (!line.StartsWith(WaitPrefix, StringComparison.Ordinal))
        {
            return null;
        }

        var end = WaitPrefix.Length;
        while (end < line.Length && char.IsAsciiDigit(line[end]))
        {
            end++;
        }

        return int.TryParse(line.AsSpan(WaitPrefix.Length, end - WaitPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) ? (frames, line[end..]) : null;
    }
}
