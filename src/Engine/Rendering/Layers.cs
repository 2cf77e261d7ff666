using Strata.Engine.Objects;

namespace Strata.Engine.Rendering;

/// <summary>The 32 named object layers and masks built from their names.</summary>
/// <remarks>Layer 0 is "Default" and layer 5 "UI"; the other names are set by the game at start.</remarks>
public static class Layers
{
    /// <summary>The number of layers.</summary>
    public const int Count = 32;

    /// <summary>A mask with every layer.</summary>
    public const int Everything = -1;

    /// <summary>The default layer.</summary>
    public const int Default = 0;

    /// <summary>The interface layer.</summary>
    public const int UI = 5;

    private static readonly string[] Names = new string[Count];
    private static readonly Lock Gate = new();

    static Layers()
    {
        Reset();
        StaticState.Register(Reset);
    }

    /// <summary>Names a layer (an empty name unnames it).</summary>
    public static void SetName(int layer, string name)
    {
        CheckLayer(layer);
        lock (Gate)
        {
            Names[layer] = name;
        }
    }

    /// <summary>The name of a layer, empty when unnamed.</summary>
    public static string LayerToName(int layer)
    {
        CheckLayer(layer);
        lock (Gate)
        {
            return Names[layer];
        }
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            return name.Length == 0 ? -1 : Array.IndexOf(Names, name);
        }
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>The mask of one layer index.</summary>
    public static int MaskOf(int layer)
    {
        CheckLayer(layer);
        return 1 << layer;
    }

    /// <summary>True when a mask includes a layer.</summary>
    public static bool Includes(int mask, int layer) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;

    private static void Reset()
    {
        lock (Gate)
        {
            Array.Fill(Names, "");
            Names[Default] = "Default";
            Names[1] = "TransparentFX";
            Names[2] = "Ignore Raycast";
            Names[4] = "Water";
            Names[UI] = "UI";
        }
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0-31.");
        }
    }
}
