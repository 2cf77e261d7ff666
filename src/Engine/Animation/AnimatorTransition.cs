namespace Strata.Engine.Animation;

/// <summary>A way from one animator state to another: on a trigger, or while a bool has a value.</summary>
internal sealed record AnimatorTransition(string To, string? Trigger, string? Bool, bool BoolValue);
