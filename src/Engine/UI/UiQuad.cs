using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>One textured quad of the interface in screen pixels (origin bottom-left), from an element's four corners.</summary>
/// <param name="BottomLeft">The lower-left corner of the element's rectangle as shown.</param>
/// <param name="TopLeft">The upper-left corner.</param>
/// <param name="TopRight">The upper-right corner.</param>
/// <param name="BottomRight">The lower-right corner.</param>
/// <param name="Color">The tint, alpha included.</param>
/// <param name="Texture">The texture, or null for a solid colour.</param>
/// <param name="Uv">The texture coordinates (0–1, v down from the image's top) spanning the quad.</param>
public readonly record struct UiQuad(Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Color Color, TextureRef? Texture, Rect Uv);
