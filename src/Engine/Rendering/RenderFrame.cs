namespace Strata.Engine.Rendering;

/// <summary>What the backend needs for a frame: the globals it pushes, the quality level, the frame number and the frame-rate cap.</summary>
public sealed record RenderFrame(ShaderGlobals Globals, QualityLevel Quality, int FrameCount)
{
    /// <summary>The frame number; the render system advances it on one kept instance rather than making a frame a frame.</summary>
    public int FrameCount { get; internal set; } = FrameCount;

    /// <summary>The frame-rate cap the game asks for; 0 leaves the window's own.</summary>
    public int TargetFrameRate { get; init; }
}
