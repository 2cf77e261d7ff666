using System.Numerics;
using System.Text;
using Strata.Engine;
using Strata.Engine.Storage;
using Strata.Game.Content.Fossils;

namespace Strata.Game.Excavation.Shards;

/// <summary>
/// Keeps the fragments' layouts of the whole catalogue in the data folder, so that a start builds every showpiece
/// template without first making its skeleton and cutting it (the geometry is made when a template is first shown).
/// </summary>
/// <remarks>
/// The layouts follow from the game's code and the catalogue alone. The file names the build of the game that wrote
/// it and every entry with its number of fragments; a file of another build, another catalogue, or one that cannot be
/// read whole is stale, and the layouts are then made from the geometry and the file written again.
/// </remarks>
public static class ShardLayoutCache
{
    public const string fileName = "showpieces.cache";

    private const string Magic = "strata-shard-layouts";
    private const int FormatVersion = 1;

    /// <summary>The layouts of every entry in catalogue order, or null when there is no file or it is stale.</summary>
    public static ShardLayout[][]? Read(IDataFolder folder, IReadOnlyList<FossilEntry> entries)
    {
        byte[]? bytes;
        try
        {
            bytes = folder.ReadBytes(fileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The showpieces' cache cannot be read, so it is made again: {ex.Message}");
            return null;
        }

        if (bytes is null)
        {
            return null;
        }

        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
            if (reader.ReadString() != Magic || reader.ReadInt32() != FormatVersion || new Guid(reader.ReadBytes(16)) != BuildId || reader.ReadInt32() != entries.Count)
            {
                return null;
            }

            var layouts = new ShardLayout[entries.Count][];
            for (var e = 0; e < entries.Count; e++)
            {
                var count = reader.ReadInt32();
                if (reader.ReadString() != entries[e].id || count != entries[e].shardCount)
                {
                    return null;
                }

                layouts[e] = new ShardLayout[count];
                for (var i = 0; i < count; i++)
                {
                    layouts[e][i] = ReadLayout(reader);
                }
            }

            return reader.BaseStream.Position == bytes.Length ? layouts : null;
        }
        catch (Exception ex) when (ex is EndOfStreamException or IOException or ArgumentException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Writes the layouts of every entry; a folder that cannot be written only costs the next start its speed.</summary>
    public static void Write(IDataFolder folder, IReadOnlyList<FossilEntry> entries, IReadOnlyList<ShardLayout[]> layouts)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(FormatVersion);
            writer.Write(BuildId.ToByteArray());
            writer.Write(entries.Count);
            for (var e = 0; e < entries.Count; e++)
            {
                writer.Write(layouts[e].Length);
                writer.Write(entries[e].id);
                foreach (var layout in layouts[e])
                {
                    WriteLayout(writer, layout);
                }
            }
        }

        try
        {
            folder.WriteAtomic(fileName, stream.ToArray());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"The showpieces' cache cannot be written ({ex.Message}); the next start makes the layouts again.");
        }
    }

    // Any change to the game's code gives its assembly another identity, so a file written by another build is stale.
    private static Guid BuildId => typeof(ShardLayoutCache).Module.ModuleVersionId;

    private static ShardLayout ReadLayout(BinaryReader r)
    {
        var center = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        var size = (ShardSize)r.ReadInt32();
        var variant = (ShardSizeVariant)r.ReadInt32();
        var position = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        var rotation = new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        var scale = r.ReadSingle();
        if (!Enum.IsDefined(size) || !Enum.IsDefined(variant))
        {
            throw new FormatException("a fragment of an unknown size");
        }

        return new ShardLayout(center, size, variant, position, rotation, scale);
    }

    private static void WriteLayout(BinaryWriter w, ShardLayout l)
    {
        w.Write(l.center.X);
        w.Write(l.center.Y);
        w.Write(l.center.Z);
        w.Write((int)l.shardSize);
        w.Write((int)l.sizeVariant);
        w.Write(l.position.X);
        w.Write(l.position.Y);
        w.Write(l.position.Z);
        w.Write(l.rotation.X);
        w.Write(l.rotation.Y);
        w.Write(l.rotation.Z);
        w.Write(l.rotation.W);
        w.Write(l.scale);
    }
}
