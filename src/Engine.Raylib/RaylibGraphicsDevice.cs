using System.Numerics;
using Raylib_cs;
using Strata.Engine.Hosting;
using Strata.Engine.Rendering;
using EngineColor = Strata.Engine.Math.Color;
using Rl = Raylib_cs.Raylib;

namespace Strata.Engine.Raylib;

/// <summary>
/// Draws each frame into a frame texture of the window's render size and presents it to the window, so that the
/// finished frame stays readable (screenshots, captures) after it was shown.
/// </summary>
/// <remarks>
/// Between <see cref="BeginFrame"/> and <see cref="Present"/> the frame texture is the bound target. Code that renders
/// into another render texture ends that texture's mode and calls <see cref="RebindFrameTarget"/> to go on drawing
/// into the frame. The frame texture is recreated, at the start of a frame, when the window's render size changed.
/// </remarks>
public sealed class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    // Copying the frame with blending off keeps its colours exactly as drawn, whatever alpha the drawing left behind.
    private const int BlendOne = 1;
    private const int BlendZero = 0;
    private const int BlendAdd = 0x8006;

    private bool _inFrame;

    /// <summary>A device for the open window, with a frame texture of its current render size.</summary>
    public RaylibGraphicsDevice()
    {
        var (width, height) = RenderSize() ?? (1, 1);
        FrameTarget = Rl.LoadRenderTexture(width, height);
    }

    /// <inheritdoc/>
    public string Name => "raylib";

    /// <summary>The frame texture: every frame draws into it, and it is what the window shows.</summary>
    public RenderTexture2D FrameTarget { get; private set; }

    /// <summary>The frame's width in render pixels.</summary>
    public int Width => FrameTarget.Texture.Width;

    /// <summary>The frame's height in render pixels.</summary>
    public int Height => FrameTarget.Texture.Height;

    /// <summary>Frames presented so far.</summary>
    public int FramesPresented { get; private set; }

    /// <inheritdoc/>
    public void BeginFrame(EngineColor clear)
    {
        // A minimised window may report no size at all; the frame keeps its last size until it has one again.
        if (RenderSize() is var (width, height) && (width != Width || height != Height))
        {
            Rl.UnloadRenderTexture(FrameTarget);
            FrameTarget = Rl.LoadRenderTexture(width, height);
        }

        Rl.BeginTextureMode(FrameTarget);
        Rl.ClearBackground(clear.ToRaylib());
        _inFrame = true;
    }

    /// <summary>Binds the frame texture again, after something rendered into another render texture.</summary>
    public void RebindFrameTarget() => Rl.BeginTextureMode(FrameTarget);

    /// <inheritdoc/>
    public void DrawOverlayLines(IReadOnlyList<OverlayLine> lines)
    {
        foreach (var line in lines)
        {
            Rl.DrawLineEx(line.From, line.To, 2f, line.Color.ToRaylib());
        }
    }

    /// <inheritdoc/>
    public void DrawOverlay(IReadOnlyList<OverlayText> labels)
    {
        if (labels.Count == 0)
        {
            return;
        }

        var font = Rl.GetFontDefault();
        foreach (var label in labels)
        {
            Rl.DrawTextEx(font, label.Text, label.TopLeft, label.Size, Spacing(label.Size), label.Color.ToRaylib());
        }
    }

    /// <inheritdoc/>
    public float MeasureOverlay(string text, float size) => Rl.MeasureTextEx(Rl.GetFontDefault(), text, size, Spacing(size)).X;

    // The default font is drawn with a tenth of its size between letters, as raylib's own text calls do.
    private static float Spacing(float size) => MathF.Max(1f, size / 10f);

    /// <inheritdoc/>
    public void Present()
    {
        if (_inFrame)
        {
            Rl.EndTextureMode();
            _inFrame = false;
        }

        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.SetBlendFactors(BlendOne, BlendZero, BlendAdd);
        Rl.BeginBlendMode(Raylib_cs.BlendMode.Custom);
        var texture = FrameTarget.Texture;

        // Render textures are stored bottom-up: a negative source height shows them the right way up.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var target = new Rectangle(0, 0, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Rl.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rl.EndBlendMode();
        Rl.EndDrawing();
        FramesPresented++;
    }

    /// <summary>The last presented frame as PNG file bytes (opaque, top row first).</summary>
    public unsafe byte[] CapturePng()
    {
        var image = Rl.LoadImageFromTexture(FrameTarget.Texture);
        try
        {
            Rl.ImageFlipVertical(ref image);
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var fileType = ".png"u8;
            int size;
            byte* data;
            fixed (byte* type = fileType)
            {
                data = Rl.ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (data is null || size <= 0)
            {
                throw new InvalidOperationException("The frame could not be encoded as PNG.");
            }

            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Rl.MemFree(data);
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <inheritdoc/>
    public void Dispose() => Rl.UnloadRenderTexture(FrameTarget);

    private static (int Width, int Height)? RenderSize()
    {
        var width = Rl.GetRenderWidth();
        var height = Rl.GetRenderHeight();
        return width > 0 && height > 0 ? (width, height) : null;
    }
}
