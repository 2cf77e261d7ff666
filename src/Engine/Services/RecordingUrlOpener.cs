namespace Strata.Engine.Services;

/// <summary>The link opener of headless runs and tests: it opens nothing and remembers what it was asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = [];

    /// <summary>The accepted addresses, in order.</summary>
    public IReadOnlyList<Uri> Opened => _opened;

    /// <summary>How many addresses were refused.</summary>
    public int Refused { get; private set; }

    /// <inheritdoc/>
    public bool Open(Uri url)
    {
        if (!HttpsUrl.IsAllowed(url))
        {
            Refused++;
            return false;
        }

        _opened.Add(url);
        return true;
    }
}
