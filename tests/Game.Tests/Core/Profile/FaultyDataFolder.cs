using Strata.Engine.Storage;

namespace Strata.Game.Tests.Core.Profile;

/// <summary>
/// A data folder in memory whose writes can be made to fail part-way, as a crash or a full disk would: the temporary
/// file gets half the bytes, then the write throws before the rename.
/// </summary>
internal sealed class FaultyDataFolder : IDataFolder
{
    public MemoryDataFolder Inner { get; } = new();

    public bool FailWrites { get; set; }

    public int FailedWrites { get; private set; }

    public string Location => "(faulty memory)";

    public bool Exists(string name) => Inner.Exists(name);

    public byte[]? ReadBytes(string name) => Inner.ReadBytes(name);

    public void WriteAtomic(string name, ReadOnlySpan<byte> bytes)
    {
        if (FailWrites)
        {
            FailedWrites++;
            Inner.WriteAtomic(name + ".tmp", bytes[..(bytes.Length / 2)]);
            throw new IOException("No space left on device");
        }

        Inner.WriteAtomic(name, bytes);
    }

    public void Append(string name, string text) => Inner.Append(name, text);

    public void Delete(string name) => Inner.Delete(name);
}
