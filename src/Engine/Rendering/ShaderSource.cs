using System.Text;
using System.Text.RegularExpressions;
using Strata.Engine.Storage;

namespace Strata.Engine.Rendering;

/// <summary>Reads shader files from the assets: resolves <c>#include "File.glsl"</c> lines and lists uniform declarations.</summary>
public static partial class ShaderSource
{
    /// <summary>The folder of the assets that holds the shaders.</summary>
    public const string Folder = "Shaders";

    /// <summary>The longest uniform array a shader may declare; no GL implementation we draw with holds more.</summary>
    public const int MaxArrayLength = 1024;

    /// <summary>The text of a shader file with its includes expanded, or null when the file does not ship.</summary>
    /// <exception cref="InvalidDataException">The file is damaged (an include that does not ship, an include cycle, an
    /// array too long); the message names the file and line.</exception>
    public static string? Load(IAssetSource assets, string fileName)
    {
        var bytes = assets.ReadBytes(Folder + "/" + fileName);
        if (bytes is null)
        {
            return null;
        }

        return Expand(assets, Decode(bytes), fileName, []);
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
                var length = 1;
                if (declarator.Groups["len"].Success && !int.TryParse(declarator.Groups["len"].Value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out length))
                {
                    length = int.MaxValue;
                }

                if (seen.Add(name))
                {
                    list.Add(new ShaderUniform(type, name, length));
                }
            }
        }

        return list;
    }

    private static string Expand(IAssetSource assets, string text, string fileName, List<string> stack)
    {
        stack.Add(fileName);
        CheckArrays(text, fileName);
        var result = new StringBuilder(text.Length);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var m = IncludePattern().Match(line);
            if (!m.Success)
            {
                result.Append(line).Append('\n');
                continue;
            }

            var name = m.Groups["file"].Value;
            if (stack.Contains(name))
            {
                throw new InvalidDataException($"{Folder}/{fileName}, line {i + 1}: including '{name}' makes an include cycle ({string.Join(" > ", stack)} > {name}).");
            }

            var bytes = assets.ReadBytes(Folder + "/" + name) ?? throw new InvalidDataException($"{Folder}/{fileName}, line {i + 1}: includes '{name}', which does not ship.");
            result.Append(Expand(assets, Decode(bytes), name, stack)).Append('\n');
        }

        stack.RemoveAt(stack.Count - 1);
        return result.ToString();
    }

    // An array longer than any GL holds would fail to compile at best; it is refused here, with its line.
    private static void CheckArrays(string text, string fileName)
    {
        foreach (Match m in UniformPattern().Matches(text))
        {
            foreach (Match len in ArrayLengthPattern().Matches(m.Groups["names"].Value))
            {
                if (!int.TryParse(len.Groups["len"].Value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var length) || length is < 1 or > MaxArrayLength)
                {
                    var line = text.AsSpan(0, m.Index).Count('\n') + 1;
                    throw new InvalidDataException($"{Folder}/{fileName}, line {line}: an array of {len.Groups["len"].Value} elements; at most {MaxArrayLength} are allowed.");
                }
            }
        }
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

    [GeneratedRegex(@"\[\s*(?<len>\d+)\s*\]")]
    private static partial Regex ArrayLengthPattern();
}
