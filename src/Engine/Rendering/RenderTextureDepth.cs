namespace Strata.Engine.Rendering;

/// <summary>The sampleable depth buffer of a render texture, bound to materials like any texture.</summary>
public sealed class RenderTextureDepth : Texture
{
    internal RenderTextureDepth(RenderTexture owner)
        : base(owner.Width, owner.Height)
    {
        Owner = owner;
        Name = owner.Name + " depth";
    }

    /// <summary>The render texture whose depth this is.</summary>
    public RenderTexture Owner { get; }
}
