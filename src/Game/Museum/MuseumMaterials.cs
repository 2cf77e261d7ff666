using Strata.Engine.Rendering;
using Strata.Game.Content.Museum;

namespace Strata.Game.Museum;

/// <summary>The museum's shared materials: the lit one its vertex-coloured pieces use, and the unlit cards and tints.</summary>
public sealed class MuseumMaterials
{
    /// <summary>Drawn after the opaque world, for the cards and the tints.</summary>
    public const int TransparentQueue = 3000;

    public MuseumMaterials(Shader? lit, Shader? unlit)
    {
        this.lit = new Material(lit, "Museum");
        buildCaption = Card(unlit, "Site caption", MuseumIcons.buildCaption);
        builtCaption = Card(unlit, "Site caption complete", MuseumIcons.builtCaption);
        locked = Card(unlit, "Site locked", MuseumIcons.locked);
        empty = Card(unlit, "Empty pedestal", MuseumIcons.emptyPedestal);
        emptySpecial = Card(unlit, "Empty event pedestal", MuseumIcons.emptySpecialPedestal);
        tint = new Material(unlit, "Move tint") { Blend = BlendMode.Alpha, RenderQueue = TransparentQueue, Color = MuseumPalette.MoveAllowed };
        grid = new Material(unlit, "Grid overlay") { Blend = BlendMode.Alpha, RenderQueue = TransparentQueue, MainTexture = MuseumIcons.gridCell, DepthTest = true };
    }

    public Material lit { get; }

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
