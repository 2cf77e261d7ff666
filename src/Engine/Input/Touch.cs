using System.Numerics;

namespace Strata.Engine.Input;

/// <summary>One finger of the frame, in screen pixels with the origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
