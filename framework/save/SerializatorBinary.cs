using System.Text;

namespace ZephKit.SaveSystem;

/// <summary>
/// The binary layout of the save table: the mark "ZKSV", a format version, the entry count,
/// then each key and stored value as length-prefixed UTF-8, in the table's order.
/// </summary>
public static class SerializatorBinary
{
    private const uint Mark = 0x56534B5A; // "ZKSV" read as a little-endian number
    private const int Version = 1;

    public static void SaveBinary(DataState state, string path)
    {
        var items = state.dataItems;
        items.OnBeforeSerialize();
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Mark);
            writer.Write(Version);
            writer.Write(items.Count);
            foreach (var pair in items)
            {
                writer.Write(pair.Key);
                writer.Write(pair.Value);
            }
        }
        SaveFileWriter.Write(path, buffer.ToArray());
    }

    /// <summary>Reads the table; a file that is not one fails with <see cref="InvalidDataException"/>.</summary>
    public static DataState LoadBinary(string path)
    {
        SaveFileWriter.Flush();
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var reader = new BinaryReader(stream, Encoding.UTF8);
        try
        {
            if (reader.ReadUInt32() != Mark) throw new InvalidDataException("not a binary save table");
            int version = reader.ReadInt32();
            if (version != Version) throw new InvalidDataException("unknown binary save version " + version);
            int count = reader.ReadInt32();
            // Every entry takes at least two bytes, which bounds a sane count.
            if (count < 0 || count > stream.Length / 2) throw new InvalidDataException("impossible entry count " + count);
            var state = new DataState();
            for (int i = 0; i < count; i++)
            {
                string key = reader.ReadString();
                state.dataItems[key] = reader.ReadString();
            }
            if (stream.Position != stream.Length) throw new InvalidDataException("unexpected bytes after the table");
            state.dataItems.OnBeforeSerialize();
            return state;
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("the file ends inside the table", e);
        }
        catch (FormatException e)
        {
            throw new InvalidDataException("a text in the table is damaged", e);
        }
    }
}
