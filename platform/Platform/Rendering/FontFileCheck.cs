using System.Buffers.Binary;
using Platform.Assets;

namespace Platform.Rendering;

/// <summary>
/// Checks that a font file is a whole TrueType or OpenType font before the game draws with it:
/// the header, a table directory that lies inside the file, the tables every font needs and the
/// head table's magic number. A truncated, empty or garbage file is refused naming the file.
/// </summary>
public static class FontFileCheck
{
    /// <summary>The regular and bold faces the game draws all its text with.</summary>
    public const string RegularFile = "DejaVuSans.ttf";

    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>The largest font file read.</summary>
    public const long MaxFontBytes = 16 * 1024 * 1024;

    private const uint HeadMagic = 0x5F0F3CF5;
    private static readonly string[] Required = { "cmap", "head", "hhea", "hmtx", "maxp" };

    /// <summary>The problems of the two faces in <paramref name="folder"/>; <paramref name="displayFolder"/> is how they are named.</summary>
    public static List<ContentProblem> CheckFolder(string folder, string displayFolder)
    {
        var problems = new List<ContentProblem>();
        foreach (var name in new[] { RegularFile, BoldFile })
            if (Check(Path.Combine(folder, name), displayFolder + "/" + name) is { } problem) problems.Add(problem);
        return problems;
    }

    /// <summary>What is wrong with one font file, or null when it is a usable font.</summary>
    public static ContentProblem? Check(string path, string displayName)
    {
        byte[] data;
        try
        {
            if (Directory.Exists(path)) return new ContentProblem(displayName, "", "is a folder, not a font file");
            var info = new FileInfo(path);
            if (!info.Exists) return new ContentProblem(displayName, "", "is missing");
            if (info.Length > MaxFontBytes) return new ContentProblem(displayName, "", $"is {info.Length:N0} bytes; a font may hold at most {MaxFontBytes:N0}");
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ContentProblem(displayName, "", "cannot be read: " + e.Message);
        }
        string? fault = Fault(data);
        return fault is null ? null : new ContentProblem(displayName, "", "is not a usable font: " + fault);
    }

    private static string? Fault(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "the file is too short to hold a font header";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        bool cff = version == 0x4F54544F; // "OTTO"
        if (version != 0x00010000 && version != 0x74727565 && !cff) return "it does not start with a TrueType or OpenType header";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables is < 4 or > 128) return $"its header lists {tables} tables";
        if (12 + tables * 16 > data.Length) return "the table directory runs past the end of the file (truncated)";
        var found = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            var record = data.Slice(12 + i * 16, 16);
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length) return $"the table '{tag}' runs past the end of the file (truncated)";
            found[tag] = ((int)offset, (int)length);
        }
        foreach (var tag in Required)
            if (!found.ContainsKey(tag)) return $"the table '{tag}' is missing";
        if (!cff && !(found.ContainsKey("glyf") && found.ContainsKey("loca"))) return "the glyph tables 'glyf' and 'loca' are missing";
        if (cff && !found.ContainsKey("CFF ")) return "the glyph table 'CFF ' is missing";
        var head = found["head"];
        if (head.Length < 54) return "the table 'head' is too short";
        if (BinaryPrimitives.ReadUInt32BigEndian(data[(head.Offset + 12)..]) != HeadMagic) return "the table 'head' is damaged";
        return null;
    }
}
