/*
 * Holds the museum's colours in one place, so that models and card pictures built separately
 * match. Several are shared between the two, so changing one can recolour both a pedestal and an
 * icon. Darker tones are mostly derived where they are used, through MeshKit.Shade, which scales
 * red, green and blue and keeps alpha. The last three colours carry their own alpha because they
 * are laid over the floor.
 */
using Strata.Engine.Math;

namespace Strata.Game.Content.Museum;

/// <summary>The colours of the museum: warm stone and wood inside, brass and red velvet for the exhibits, a street in the sun outside.</summary>
public static class MuseumPalette
{
    /// <summary>
    /// Replaces Plinth on a plain dais while its showpiece is being restored; sea and event
    /// pedestals keep their colours then.
    /// </summary>
    public static readonly Color Concrete = new(0.5f, 0.49f, 0.47f);
    public static readonly Color ConcreteDark = new(0.41f, 0.4f, 0.39f);
    public static readonly Color Grout = new(0.42f, 0.39f, 0.36f);
    public static readonly Color Cream = new(0.93f, 0.89f, 0.8f);
    public static readonly Color Dove = new(0.66f, 0.65f, 0.63f);
    public static readonly Color Oak = new(0.72f, 0.5f, 0.3f);
    public static readonly Color OakDark = new(0.58f, 0.38f, 0.22f);
    public static readonly Color MarbleWhite = new(0.94f, 0.93f, 0.9f);
    public static readonly Color Vein = new(0.7f, 0.7f, 0.72f);
    public static readonly Color Terrazzo = new(0.86f, 0.76f, 0.62f);
    public static readonly Color Slate = new(0.42f, 0.47f, 0.52f);
    public static readonly Color SlateLight = new(0.52f, 0.57f, 0.62f);
    public static readonly Color Carpet = new(0.56f, 0.1f, 0.12f);
    /// <summary>
    /// Tops the padlock's gradient, which ends in Brass, and colours the event mark as well as the
    /// podium's trim and plaque.
    /// </summary>
    public static readonly Color Gold = new(0.95f, 0.74f, 0.3f);
    public static readonly Color Brass = new(0.86f, 0.66f, 0.3f);
    public static readonly Color Velvet = new(0.66f, 0.08f, 0.12f);
    public static readonly Color Wall = new(0.9f, 0.85f, 0.76f);
    public static readonly Color WallTrim = new(0.72f, 0.64f, 0.54f);
    public static readonly Color Plinth = new(0.83f, 0.8f, 0.74f);
    public static readonly Color PlinthDark = new(0.36f, 0.33f, 0.31f);
    /// <summary>
    /// The sea dais also takes its foot from this at 0.55, about (0.11, 0.28, 0.34), so the two
    /// shift together.
    /// </summary>
    public static readonly Color Sea = new(0.2f, 0.5f, 0.62f);
    public static readonly Color Foam = new(0.62f, 0.86f, 0.9f);
    /// <summary>
    /// Shared by the hammer's handle and the scaffold's planks, the second of which is drawn at
    /// 0.94.
    /// </summary>
    public static readonly Color Timber = new(0.78f, 0.6f, 0.38f);
    public static readonly Color Steel = new(0.55f, 0.57f, 0.6f);
    /// <summary>
    /// Fills the striped sign and the foot plates of the scaffold poles.
    /// </summary>
    public static readonly Color Hazard = new(0.98f, 0.74f, 0.12f);
    public static readonly Color Tarp = new(0.25f, 0.45f, 0.7f);
    public static readonly Color Brick = new(0.72f, 0.36f, 0.25f);
    public static readonly Color Sand = new(0.86f, 0.76f, 0.56f);
    public static readonly Color Grass = new(0.42f, 0.6f, 0.3f);
    public static readonly Color GrassDark = new(0.34f, 0.5f, 0.25f);
    public static readonly Color Pavement = new(0.74f, 0.72f, 0.68f);
    public static readonly Color Asphalt = new(0.27f, 0.27f, 0.29f);
    public static readonly Color Leaf = new(0.3f, 0.52f, 0.26f);
    public static readonly Color Bark = new(0.42f, 0.3f, 0.2f);
    public static readonly Color Ink = new(0.16f, 0.13f, 0.11f);
    public static readonly Color Green = new(0.3f, 0.78f, 0.36f);
    public static readonly Color Red = new(0.93f, 0.26f, 0.22f);
    /// <summary>
    /// The plain empty-pedestal mark starts from this and fades to 0.7 of it, (0.14, 0.385, 0.63).
    /// </summary>
    public static readonly Color Blue = new(0.2f, 0.55f, 0.9f);

    /// <summary>The grid overlay's lines while a pedestal is moved.</summary>
    public static readonly Color GridLines = new(1f, 1f, 1f, 0.55f);

    /// <summary>The tint under a pedestal that may stand where it is.</summary>
    public static readonly Color MoveAllowed = new(0.3f, 0.95f, 0.4f, 0.55f);

    /// <summary>The tint under a pedestal that may not stand where it is.</summary>
    public static readonly Color MoveProhibited = new(1f, 0.25f, 0.2f, 0.6f);
}
