using Strata.Engine.UI;

namespace Strata.Game.Core.Sprites;

/// <summary>The icons of the equipment types of one slot, indexed by equipment type.</summary>
public sealed class SpriteList
{
    public Sprite?[] sprites = [];
}
