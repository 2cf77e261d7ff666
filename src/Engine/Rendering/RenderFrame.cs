namespace Strata.Engine.Rendering;

/// <summary>What the backend needs for a frame: the globals it pushes, the quality level and the frame number.</summary>
public sealed record RenderFrame(ShaderGlobals Globals, QualityLevel Quality, int FrameCount);
