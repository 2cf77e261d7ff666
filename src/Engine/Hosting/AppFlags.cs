namespace Strata.Engine.Hosting;

/// <summary>How the program was built and started.</summary>
public sealed record AppFlags
{
    /// <summary>A development (Debug) build.</summary>
    public bool IsDevelopmentBuild { get; init; }

    /// <summary>A development build started with --editor, which honours developer permissions.</summary>
    public bool IsEditor { get; init; }

    /// <summary>The application's version text.</summary>
    public string Version { get; init; } = "1.0.0";
}
