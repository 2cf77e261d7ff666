using System.Text;

namespace Strata.Engine.Storage;

/// <summary>Text assets by name: "Data" is the first of Data.csv, Data.json or Data.txt in the assets folder.</summary>
public static class TextAssets
{
    private static readonly string[] Extensions = [".csv", ".json", ".txt", ""];

    /// <summary>The text of a named asset (UTF-8, byte-order mark removed), or null when none ships.</summary>
    public static string? Load(IAssetSource assets, string name)
    {
        foreach (var ext in Extensions)
        {
            var bytes = assets.ReadBytes(name + ext);
            if (bytes is not null)
            {
                var text = Encoding.UTF8.GetString(bytes);
                return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
            }
        }

        return null;
    }
}
