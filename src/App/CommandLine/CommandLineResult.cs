namespace Strata.App.CommandLine;

/// <summary>Parsed options, or the reason the command line is wrong.</summary>
public sealed record CommandLineResult(AppOptions? Options, string? Error)
{
    /// <summary>A good command line.</summary>
    public static CommandLineResult Ok(AppOptions options) => new(options, null);

    /// <summary>A bad command line.</summary>
    public static CommandLineResult Fail(string error) => new(null, error);
}
