using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.Rendering;

/// <summary>Recorded drawing steps run later: at once through <see cref="RenderSystem.Execute"/> or each time a camera
/// reaches the point it is attached at. Steps run in the order they were added.</summary>
/// <remarks>Temporaries got in a list and not released are released when the list finishes; the target bound before
/// the list runs is bound again afterwards.</remarks>
public sealed class CommandList
{
    private readonly List<(string Description, Action<CommandContext> Run)> _steps = [];

    /// <summary>An empty list with a name for logs.</summary>
    public CommandList(string name = "Commands") => Name = name;

    /// <summary>The list's name.</summary>
    public string Name { get; set; }

    /// <summary>The steps in order, described.</summary>
    public IReadOnlyList<string> Steps => _steps.Select(s => s.Description).ToList();

    /// <summary>The number of steps.</summary>
    public int Count => _steps.Count;

    /// <summary>Removes every step.</summary>
    public void Clear() => _steps.Clear();

    /// <summary>Gets a temporary texture by name; a negative width or height is a divisor of the camera's size (-1 full, -2 half).</summary>
    public void GetTemporary(string name, int width, int height, int depthBits = 0, FilterMode filter = FilterMode.Bilinear, RenderTextureFormat format = RenderTextureFormat.RGBA32) =>
        Add($"get temporary {name} {width}x{height}", c => c.GetTemporary(name, width, height, depthBits, filter, format));

    /// <summary>Releases a temporary texture got by name.</summary>
    public void ReleaseTemporary(string name) => Add($"release temporary {name}", c => c.ReleaseTemporary(name));

    /// <summary>Binds a target for the following steps (the camera's matrices stay loaded).</summary>
    public void SetRenderTarget(RenderTargetId target) => Add($"set target {target}", c => c.SetTarget(target));

    /// <summary>Clears the bound target.</summary>
    public void ClearRenderTarget(bool depth, bool color, Color clearColor) => Add("clear", c => c.Clear(color, depth, clearColor));

    /// <summary>Draws a source over a destination through a material's pass (a plain copy without one).</summary>
    public void Blit(RenderTargetId source, RenderTargetId destination, Material? material = null, int pass = 0) =>
        Add($"blit {source} -> {destination}", c => c.Blit(source, destination, material, pass));

    /// <summary>Draws a mesh with a material's pass.</summary>
    public void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Material material, int pass = 0) =>
        Add($"draw {mesh.Name}", c => c.DrawMesh(mesh, localToWorld, material, pass));

    /// <summary>Draws a renderer's mesh with a material's pass.</summary>
    public void DrawRenderer(Renderer renderer, Material material, int pass = 0) =>
        Add($"draw renderer {renderer.Name}", c => c.DrawRenderer(renderer, material, pass));

    /// <summary>Sets a global float.</summary>
    public void SetGlobalFloat(string name, float value) => Add($"global {name}", c => c.Globals.SetFloat(name, value));

    /// <summary>Sets a global vector.</summary>
    public void SetGlobalVector(string name, Vector4 value) => Add($"global {name}", c => c.Globals.SetVector(name, value));

    /// <summary>Sets a global matrix.</summary>
    public void SetGlobalMatrix(string name, Matrix4x4 value) => Add($"global {name}", c => c.Globals.SetMatrix(name, value));

    /// <summary>Sets a global texture to a target of the list.</summary>
    public void SetGlobalTexture(string name, RenderTargetId texture) => Add($"global {name}", c => c.Globals.SetTexture(name, c.Resolve(texture)));

    /// <summary>Turns a global keyword on or off.</summary>
    public void SetGlobalKeyword(string keyword, bool on) => Add($"keyword {keyword} {(on ? "on" : "off")}", c => c.Globals.SetKeyword(keyword, on));

    internal void Run(CommandContext context)
    {
        foreach (var step in _steps)
        {
            step.Run(context);
        }
    }

    private void Add(string description, Action<CommandContext> run) => _steps.Add((description, run));

    /// <inheritdoc/>
    public override string ToString() => $"CommandList '{Name}' ({_steps.Count} steps)";
}
