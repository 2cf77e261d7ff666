using System.Numerics;
using Strata.Engine.Rendering;
using RL = Raylib_cs;

namespace Strata.Engine.Raylib;

/// <summary>Compiled programs of shader passes, their uniform locations (looked up once) and the pushing of
/// material values, globals and keywords when a program is bound.</summary>
/// <remarks>
/// A pass that does not compile is drawn with the built-in fallback program (the library's unlit one), compiled once
/// and shared; its failure is logged once. A program raylib reports as invalid is never used: its location table may
/// not exist, and drawing with it takes the process down.
/// </remarks>
internal sealed unsafe class RaylibShaders : IDisposable
{
    /// <summary>Material-map slots free for extra samplers; raylib binds slots 7–9 as cube maps and 0 is texture0.</summary>
    private static readonly int[] SamplerSlots = [1, 2, 3, 4, 5, 6, 10];

    private readonly Dictionary<ShaderPass, RaylibProgram> _programs = [];
    private readonly RaylibRenderTargets _targets;
    private readonly ShaderPass _builtInPass = Shader.FromSource(ShaderLibrary.FallbackName + " (built-in)", ShaderLibrary.BuiltInVertexSource, ShaderLibrary.BuiltInFragmentSource).GetPass(0);

    public RaylibShaders(RaylibRenderTargets targets) => _targets = targets;

    /// <summary>True when a pass is drawn with a program of its own, not the built-in fallback standing in for it.</summary>
    public bool HasOwnProgram(ShaderPass pass) => Get(pass) is { Valid: true } program && (ReferenceEquals(pass, _builtInPass) || !ReferenceEquals(program, _programs.GetValueOrDefault(_builtInPass)));

    /// <summary>The program of a pass; the built-in fallback's when the pass does not compile (invalid only when that fails too).</summary>
    public RaylibProgram Get(ShaderPass pass)
    {
        if (_programs.TryGetValue(pass, out var program))
        {
            return program;
        }

        var shader = RL.Raylib.LoadShaderFromMemory(pass.VertexSource, pass.FragmentSource);
        var valid = RL.Raylib.IsShaderValid(shader) && shader.Id != RL.Rlgl.GetShaderIdDefault();
        if (!valid)
        {
            if (ReferenceEquals(pass, _builtInPass))
            {
                Log.Error($"The built-in fallback shader failed to compile; meshes of failed shaders are not drawn.");
                program = new RaylibProgram(shader, valid: false);
                _programs[pass] = program;
                return program;
            }

            Log.Error($"Shader {pass} failed to compile; drawing with the built-in fallback shader.");
            program = Get(_builtInPass);
            _programs[pass] = program;
            return program;
        }

        program = new RaylibProgram(shader, valid);
        var slot = 0;
        foreach (var u in pass.Uniforms)
        {
            if (RecordingRenderBackend.BuiltInUniforms.Contains(u.Name))
            {
                continue;
            }

            var loc = RL.Raylib.GetShaderLocation(shader, u.Name);
            if (loc < 0)
            {
                // Declared but optimised away by the compiler: nothing to push.
                continue;
            }

            var samplerSlot = -1;
            if (u.Type == "sampler2D")
            {
                if (slot >= SamplerSlots.Length)
                {
                    Log.Error($"Shader {pass} declares more samplers than can be bound; '{u.Name}' is skipped.");
                    continue;
                }

                samplerSlot = SamplerSlots[slot++];
                shader.Locs[(int)RL.ShaderLocationIndex.MapAlbedo + samplerSlot] = loc;
            }

            program.Uniforms.Add(new RaylibUniform(u, loc, samplerSlot));
        }

        program.Last = new Matrix4x4[program.Uniforms.Count];
        program.HasLast = new bool[program.Uniforms.Count];
        _programs[pass] = program;
        return program;
    }

    /// <summary>Sets every uniform the program declares (material value, else global, else zero) and fills the
    /// material maps with its extra samplers' textures.</summary>
    public void Push(RaylibProgram program, Material? material, ShaderGlobals globals, ref RL.Material drawMaterial, bool forBatch)
    {
        for (var i = 0; i < program.Uniforms.Count; i++)
        {
            var u = program.Uniforms[i];
            var name = u.Declared.Name;
            switch (u.Declared.Type)
            {
                case "sampler2D":
                    var texture = material?.GetTexture(name) ?? globals.GetTexture(name);
                    var gpu = texture is null ? default : _targets.GetTexture(texture);
                    if (forBatch)
                    {
                        if (gpu.Id != 0)
                        {
                            RL.Raylib.SetShaderValueTexture(program.Shader, u.Location, gpu);
                        }
                    }
                    else
                    {
                        drawMaterial.Maps[u.SamplerSlot].Texture = gpu.Id != 0 ? gpu : WhiteTexture;
                    }

                    break;
                case "mat4":
                    var m = material is not null && material.HasMatrix(name) ? material.GetMatrix(name) : globals.HasMatrix(name) ? globals.GetMatrix(name) : Matrix4x4.Identity;
                    if (Changed(program, i, m))
                    {
                        RL.Raylib.SetShaderValueMatrix(program.Shader, u.Location, Matrix4x4.Transpose(m));
                    }

                    break;
                case "int":
                case "bool":
                    var on = (material?.IsKeywordEnabled(name) ?? false) || globals.IsKeywordEnabled(name);
                    var iv = on ? 1 : material is not null && material.HasFloat(name) ? material.GetInt(name) : globals.GetInt(name);
                    if (Changed(program, i, new Matrix4x4 { M11 = iv }))
                    {
                        RL.Raylib.SetShaderValue(program.Shader, u.Location, iv, RL.ShaderUniformDataType.Int);
                    }

                    break;
                case "float":
                    var f = material is not null && material.HasFloat(name) ? material.GetFloat(name) : globals.GetFloat(name);
                    if (Changed(program, i, new Matrix4x4 { M11 = f }))
                    {
                        RL.Raylib.SetShaderValue(program.Shader, u.Location, f, RL.ShaderUniformDataType.Float);
                    }

                    break;
                case "vec2":
                case "vec3":
                case "vec4":
                    var v = material is not null && material.HasVector(name) ? material.GetVector(name) : globals.GetVector(name);
                    if (Changed(program, i, new Matrix4x4 { M11 = v.X, M12 = v.Y, M13 = v.Z, M14 = v.W }))
                    {
                        PushVector(program.Shader, u.Location, u.Declared.Type, v);
                    }

                    break;
            }
        }
    }

    public static RL.Texture2D WhiteTexture => new()
    {
        Id = RL.Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = RL.PixelFormat.UncompressedR8G8B8A8,
    };

    public void Dispose()
    {
        foreach (var p in _programs.Values.Distinct())
        {
            if (p.Valid)
            {
                RL.Raylib.UnloadShader(p.Shader);
            }
        }

        _programs.Clear();
    }

    private static bool Changed(RaylibProgram program, int index, Matrix4x4 value)
    {
        if (program.HasLast[index] && program.Last[index] == value)
        {
            return false;
        }

        program.HasLast[index] = true;
        program.Last[index] = value;
        return true;
    }

    private static void PushVector(RL.Shader shader, int location, string type, Vector4 v)
    {
        switch (type)
        {
            case "vec2":
                RL.Raylib.SetShaderValue(shader, location, new Vector2(v.X, v.Y), RL.ShaderUniformDataType.Vec2);
                break;
            case "vec3":
                RL.Raylib.SetShaderValue(shader, location, new Vector3(v.X, v.Y, v.Z), RL.ShaderUniformDataType.Vec3);
                break;
            default:
                RL.Raylib.SetShaderValue(shader, location, v, RL.ShaderUniformDataType.Vec4);
                break;
        }
    }
}
