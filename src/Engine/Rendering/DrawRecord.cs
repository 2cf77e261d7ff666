using System.Numerics;

namespace Strata.Engine.Rendering;

/// <summary>One draw a <see cref="RecordingRenderBackend"/> saw: what was drawn, where, and which globals it received.</summary>
public sealed record DrawRecord(string Camera, string Target, Mesh Mesh, Matrix4x4 LocalToWorld, Material Material, ShaderPass Pass, IReadOnlyList<string> GlobalsPushed);
