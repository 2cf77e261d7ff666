namespace Strata.Engine.UI;

/// <summary>Whether interface listeners' exceptions are caught and logged (the default) or let through (for tests).</summary>
public static class UiEventPolicy
{
    /// <summary>When false, a listener's exception escapes to the caller.</summary>
    public static bool Catch { get; set; } = true;
}
