using Strata.Engine.Rendering;
using Strata.Game.Content.Museum;

namespace Strata.Game.Museum;

/// <summary>The museum's shared materials: the lit one its vertex-coloured pieces use, the mirror floor, and the unlit
/// cards and tints.</summary>
public sealed class MuseumMaterials
{
    /// <summary>Drawn after the opaque world, for the cards and the tints.</summary>
    public const int TransparentQueue = 3000;

    /// <summary>The layer of the floor and the ground, which the reflection camera leaves out: it looks up from under them.</summary>
    public const int MirrorFloorLayer = 13;

    /// <summary>How much of the reflection the polished floor shows before the halls' boost.</summary>
    public const float floorReflectivity = 0.025f;

    public MuseumMaterials(Shader? lit, Shader? unlit, Shader? mirrorFloor = null)
    {
        this.lit = new Material(lit, "Museum");
        floor = new Material(mirrorFloor ?? lit, "Museum floor");
        floor.SetFloat("_Reflectivity", floorReflectivity);
        buildCaption = Card(unlit, "Site caption", MuseumIcons.buildCaption);
        builtCaption = Card(unlit, "Site caption complete", MuseumIcons.builtCaption);
        locked = Card(unlit, "Site locked", MuseumIcons.locked);
        empty = Card(unlit, "Empty pedestal", MuseumIcons.emptyPedestal);
        emptySpecial = Card(unlit, "Empty event pedestal", MuseumIcons.emptySpecialPedestal);
        tint = new Material(unlit, "Move tint") { Blend = BlendMode.Alpha, RenderQueue = TransparentQueue, Color = MuseumPalette.MoveAllowed };
        grid = new Material(unlit, "Grid overlay") { Blend = BlendMode.Alpha, RenderQueue = TransparentQueue, MainTexture = MuseumIcons.gridCell, DepthTest = true };
    }

    public Material lit { get; }

    public Material floor { get; }

    public Material buildCaption { get; }

    public Material builtCaption { get; }

    public Material locked { get; }

    public Material empty { get; }

    public Material emptySpecial { get; }

    public Material tint { get; }

    public Material grid { get; }

    private static Material Card(Shader? unlit, string name, Texture texture) =>
        new(unlit, name) { Blend = BlendMode.Alpha, RenderQueue = TransparentQueue, MainTexture = texture, DoubleSided = true };
}
