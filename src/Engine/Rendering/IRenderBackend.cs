using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.Rendering;

/// <summary>The drawing side of the 3-D core: the render system decides what is drawn, the backend draws it.</summary>
/// <remarks>
/// Matrices arrive in the row-vector convention (OpenGL camera space and projection, see <see cref="Camera"/>).
/// When a program is bound the backend sets every uniform it declares: the material's value, else the global of
/// the same name; int uniforms named after a keyword get 1 when the material or the globals have it on.
/// <see cref="Blit"/> and <see cref="CaptureFrame"/> leave the current target bound.
/// </remarks>
public interface IRenderBackend
{
    /// <summary>A short name ("recorder", "raylib").</summary>
    string Name { get; }

    /// <summary>
    /// False where drawing a smaller frame and scaling it up costs more than drawing the full frame (a software
    /// rasteriser): the render system then leaves a level's render scale at full size.
    /// </summary>
    bool ScaledFramePays => true;

    /// <summary>Starts a frame's 3-D work (called before the first target of the frame is set).</summary>
    void BeginFrame(RenderFrame frame);

    /// <summary>A camera starts rendering into a target (the target is set as by <see cref="SetTarget"/>).</summary>
    void BeginCamera(Camera camera, RenderTarget target);

    /// <summary>The camera begun last has finished.</summary>
    void EndCamera(Camera camera);

    /// <summary>Binds a target and loads its view and projection.</summary>
    void SetTarget(RenderTarget target);

    /// <summary>Clears the bound target's colour and/or depth.</summary>
    void Clear(bool color, bool depth, Color clearColor);

    /// <summary>Draws a mesh into the bound target with a material's values and one program.</summary>
    void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Material material, ShaderPass pass);

    /// <summary>Draws a texture over the whole destination (the frame when null), through a material's program when given.</summary>
    void Blit(Texture source, RenderTexture? destination, Material? material, ShaderPass? pass);

    /// <summary>Copies the frame drawn so far into a render texture, scaled to its size.</summary>
    void CaptureFrame(RenderTexture destination);

    /// <summary>The texels of a render texture: 8-bit RGBA, bottom row first.</summary>
    byte[] ReadPixels(RenderTexture texture);

    /// <summary>True when render textures of a colour format can be made.</summary>
    bool SupportsFormat(RenderTextureFormat format);

    /// <summary>Frees what the backend holds for a render texture.</summary>
    void Release(Texture texture);

    /// <summary>Frees what the backend holds for a mesh.</summary>
    void Release(Mesh mesh);

    /// <summary>The frame's 3-D work is done.</summary>
    void EndFrame();
}
