using Strata.Engine.Rendering;
using Strata.Engine.UI;

namespace Strata.Game.Presentation.Rendering;

/// <summary>The interface's handle on a capture's render texture, made again when the capture gets a new texture.</summary>
public sealed class CaptureTexture
{
    private TextureRef? m_ref;

    public TextureRef For(RenderTexture texture)
    {
        if (m_ref is null || !ReferenceEquals(m_ref.BackendHandle, texture))
        {
            m_ref = TextureRef.External(texture.Name, texture.Width, texture.Height, texture);
        }

        return m_ref;
    }

    /// <summary>The render texture behind a handle one of the takers returned.</summary>
    public static RenderTexture? Of(TextureRef? texture) => texture?.BackendHandle as RenderTexture;
}
