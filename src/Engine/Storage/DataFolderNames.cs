namespace Strata.Engine.Storage;

/// <summary>The rule for names in the data folder.</summary>
public static class DataFolderNames
{
    /// <summary>Throws unless the name is one plain file name.</summary>
    public static string Check(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name is "." or ".." || name.IndexOfAny(['/', '\\', ':', '\0']) >= 0 || name.Trim() != name)
        {
            throw new ArgumentException($"'{name}' is not a plain file name.", nameof(name));
        }

        return name;
    }
}
