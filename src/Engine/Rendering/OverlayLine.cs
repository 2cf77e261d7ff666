using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.Rendering;

/// <summary>An immediate-mode line of one frame, its ends in pixels from the top-left corner; a debugging aid.</summary>
public readonly record struct OverlayLine(Vector2 From, Vector2 To, Color Color);
