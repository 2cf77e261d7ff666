namespace Strata.App.Hosting;

/// <summary>The program's exit codes.</summary>
public static class ExitCodes
{
    /// <summary>The run went as asked.</summary>
    public const int Ok = 0;

    /// <summary>Something failed: a script step, an exception, a screenshot, the data folder.</summary>
    public const int Failed = 1;

    /// <summary>The command line was wrong.</summary>
    public const int Usage = 2;
}
