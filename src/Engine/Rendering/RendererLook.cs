namespace Strata.Engine.Rendering;

/// <summary>One look of a <see cref="MeshRenderer"/>: a mesh and the materials it draws with.</summary>
public sealed record RendererLook(string Name, Mesh Mesh, Material?[] Materials);
