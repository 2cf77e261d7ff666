using Strata.Engine.Rendering;

namespace Strata.Game.Content.Fossils;

/// <summary>The materials the showpieces share: lit bone (coloured by the vertices) and the dark iron of the stands.</summary>
public sealed class FossilMaterials
{
    public FossilMaterials(Shader? lit)
    {
        bone = new Material(lit, "Fossil bone");
        iron = new Material(lit, "Mount iron");
    }

    public Material bone { get; }

    public Material iron { get; }
}
