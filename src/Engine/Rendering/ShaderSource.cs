using System.Text;
using System.Text.RegularExpressions;
using Strata.Engine.Storage;

namespace Strata.Engine.Rendering;

/// <summary>Reads shader files from the assets: resolves <c>#include "File.glsl"</c> lines and lists uniform declarations.</summary>
public static partial class ShaderSource
{
    /// <summary>The folder of the assets that holds the shaders.</summary>
    public const string Folder = "Shaders";

    /// <summary>The text of a shader file with its includes expanded, or null when the file does not ship.</summary>
    public static string? Load(IAssetSource assets, string fileName)
    {
        var bytes = assets.ReadBytes(Folder + "/" + fileName);
        if (bytes is null)
        {
            return null;
        }

        return Expand(assets, Decode(bytes), fileName, new HashSet<string>(StringComparer.Ordinal));
    }

    /// <summary>The uniforms declared in a source, in order, without duplicates.</summary>
    public static IReadOnlyList<ShaderUniform> ParseUniforms(string source)
    {
        var clean = CommentPattern().Replace(source, " ");
        var list = new List<ShaderUniform>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match m in UniformPattern().Matches(clean))
        {
            var type = m.Groups["type"].Value;
            foreach (var part in m.Groups["names"].Value.Split(','))
            {
                var declarator = DeclaratorPattern().Match(part);
                if (!declarator.Success)
                {
                    continue;
                }

                var name = declarator.Groups["name"].Value;
                var length = declarator.Groups["len"].Success ? int.Parse(declarator.Groups["len"].Value, System.Globalization.CultureInfo.InvariantCulture) : 1;
                if (seen.Add(name))
                {
                    list.Add(new ShaderUniform(type, name, length));
                }
            }
        }

        return list;
    }

    private static string Expand(IAssetSource assets, string text, string fileName, HashSet<string> stack)
    {
        if (!stack.Add(fileName))
        {
            throw new InvalidOperationException($"Shader include cycle through '{fileName}'.");
        }

        var result = new StringBuilder(text.Length);
        foreach (var line in text.Split('\n'))
        {
            var m = IncludePattern().Match(line);
            if (!m.Success)
            {
                result.Append(line).Append('\n');
                continue;
            }

            var name = m.Groups["file"].Value;
            var bytes = assets.ReadBytes(Folder + "/" + name) ?? throw new InvalidOperationException($"Shader '{fileName}' includes '{name}', which does not ship.");
            result.Append(Expand(assets, Decode(bytes), name, stack)).Append('\n');
        }

        stack.Remove(fileName);
        return result.ToString();
    }

    private static string Decode(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes).Replace("\r\n", "\n", StringComparison.Ordinal);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    [GeneratedRegex(@"^\s*#include\s+""(?<file>[^""]+)""\s*$")]
    private static partial Regex IncludePattern();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex CommentPattern();

    [GeneratedRegex(@"\buniform\s+(?:(?:lowp|mediump|highp)\s+)?(?<type>\w+)\s+(?<names>[^;]+);")]
    private static partial Regex UniformPattern();

    [GeneratedRegex(@"^\s*(?<name>\w+)\s*(?:\[\s*(?<len>\d+)\s*\])?\s*$")]
    private static partial Regex DeclaratorPattern();
}
