using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>Clips the element's descendants to its rect: outside it they are neither drawn nor hit.</summary>
/// <remarks>The clip is the screen-aligned box of the rect; nested masks intersect.</remarks>
public sealed class RectMask : Component
{
}
