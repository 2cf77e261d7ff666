namespace Strata.Engine.Storage;

/// <summary>The files that ship with the build (the assets folder), read-only.</summary>
public interface IAssetSource
{
    /// <summary>A file's bytes by its path relative to the assets folder ("Fonts/DejaVuSans.ttf"), or null.</summary>
    byte[]? ReadBytes(string relativePath);

    /// <summary>The relative paths of the files in a folder of the assets ("" for the top), sorted.</summary>
    IReadOnlyList<string> List(string folder);
}
