namespace Strata.Engine.Rendering;

/// <summary>Shader values and keywords every shader sees: the backend pushes each global that a bound shader declares.</summary>
/// <remarks>Readable from C# like any store; <see cref="WrittenNames"/> remembers every name ever written, so a test
/// can check that each one is declared by a shader.</remarks>
public sealed class ShaderGlobals : ShaderProperties
{
    private readonly HashSet<string> _written = new(StringComparer.Ordinal);

    /// <summary>Every value or keyword name written since start.</summary>
    public IReadOnlyCollection<string> WrittenNames => _written;

    /// <inheritdoc/>
    protected override void Touched(string name) => _written.Add(name);
}
