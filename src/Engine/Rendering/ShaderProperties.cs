using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.Rendering;

/// <summary>Named shader values (floats, vectors, colours, matrices, textures) and keywords: the common store of
/// materials and of the shader globals.</summary>
public abstract class ShaderProperties
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Matrix4x4> _matrices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    /// <summary>Sets a float.</summary>
    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Touched(name);
    }

    /// <summary>Sets an integer (stored as a float, pushed to int uniforms).</summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    /// <summary>Sets a vector.</summary>
    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Touched(name);
    }

    /// <summary>Sets a colour (pushed as a vec4 of its channels, as given).</summary>
    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Touched(name);
    }

    /// <summary>Sets a matrix (row-vector convention, as System.Numerics builds them).</summary>
    public void SetMatrix(string name, Matrix4x4 value)
    {
        _matrices[name] = value;
        Touched(name);
    }

    /// <summary>Sets a texture; null unbinds it.</summary>
    public void SetTexture(string name, Texture? value)
    {
        _textures[name] = value;
        Touched(name);
    }

    /// <summary>A float, or the fallback when unset.</summary>
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>An integer, or the fallback when unset.</summary>
    public int GetInt(string name, int fallback = 0) => _floats.TryGetValue(name, out var v) ? (int)v : fallback;

    /// <summary>A vector (a colour set under that name reads as its channels), or the fallback.</summary>
    public Vector4 GetVector(string name, Vector4 fallback = default) =>
        _vectors.TryGetValue(name, out var v) ? v : _colors.TryGetValue(name, out var c) ? new Vector4(c.R, c.G, c.B, c.A) : fallback;

    /// <summary>A colour (a vector set under that name reads as a colour), or the fallback.</summary>
    public Color GetColor(string name, Color fallback = default) =>
        _colors.TryGetValue(name, out var c) ? c : _vectors.TryGetValue(name, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : fallback;

    /// <summary>A matrix, or identity when unset.</summary>
    public Matrix4x4 GetMatrix(string name) => _matrices.TryGetValue(name, out var m) ? m : Matrix4x4.Identity;

    /// <summary>A texture, or null.</summary>
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>True when a float of that name is set.</summary>
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>True when a vector or colour of that name is set.</summary>
    public bool HasVector(string name) => _vectors.ContainsKey(name) || _colors.ContainsKey(name);

    /// <summary>True when a colour of that name is set.</summary>
    public bool HasColor(string name) => _colors.ContainsKey(name);

    /// <summary>True when a matrix of that name is set.</summary>
    public bool HasMatrix(string name) => _matrices.ContainsKey(name);

    /// <summary>True when a texture of that name is set (even to null).</summary>
    public bool HasTexture(string name) => _textures.ContainsKey(name);

    /// <summary>True when any value of that name is set.</summary>
    public bool HasProperty(string name) => HasFloat(name) || HasVector(name) || HasMatrix(name) || HasTexture(name);

    /// <summary>Turns a keyword on.</summary>
    public void EnableKeyword(string keyword)
    {
        _keywords.Add(keyword);
        Touched(keyword);
    }

    /// <summary>Turns a keyword off.</summary>
    public void DisableKeyword(string keyword)
    {
        _keywords.Remove(keyword);
        Touched(keyword);
    }

    /// <summary>Turns a keyword on or off.</summary>
    public void SetKeyword(string keyword, bool on)
    {
        if (on)
        {
            EnableKeyword(keyword);
        }
        else
        {
            DisableKeyword(keyword);
        }
    }

    /// <summary>True when a keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>The keywords that are on.</summary>
    public IReadOnlyCollection<string> Keywords => _keywords;

    /// <summary>Every property name that holds a value.</summary>
    public IEnumerable<string> PropertyNames => _floats.Keys.Concat(_vectors.Keys).Concat(_colors.Keys).Concat(_matrices.Keys).Concat(_textures.Keys).Distinct();

    /// <summary>Copies every value and keyword of another store over this one's.</summary>
    protected void CopyFrom(ShaderProperties other)
    {
        foreach (var p in other._floats)
        {
            _floats[p.Key] = p.Value;
        }

        foreach (var p in other._vectors)
        {
            _vectors[p.Key] = p.Value;
        }

        foreach (var p in other._colors)
        {
            _colors[p.Key] = p.Value;
        }

        foreach (var p in other._matrices)
        {
            _matrices[p.Key] = p.Value;
        }

        foreach (var p in other._textures)
        {
            _textures[p.Key] = p.Value;
        }

        foreach (var k in other._keywords)
        {
            _keywords.Add(k);
        }
    }

    /// <summary>Called after a value or keyword of a name was written.</summary>
    protected virtual void Touched(string name)
    {
    }
}
