using System.Buffers.Binary;

namespace PeaParty.Engine.Assets;

/// <summary>Checks an OpenType/TrueType file before a native rasteriser reads it: the rasteriser trusts every offset
/// in the file and a truncated or damaged one crashes the program. The table directory must lie inside the file, the
/// tables a rasteriser needs must be there with sane sizes, and every table must match its checksum (a damaged byte
/// anywhere shows there).</summary>
public static class FontFile
{
    public const int MaxBytes = 64 << 20;
    private const int MaxTables = 64;

    /// <summary>Null when the file can be handed to the rasteriser, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length > MaxBytes) return $"larger than {MaxBytes >> 20} MB";
        if (file.Length < 12) return "too short for a font";
        uint version = U32(file, 0);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u)) return "not an OpenType or TrueType font";
        int tableCount = U16(file, 4);
        if (tableCount is 0 or > MaxTables) return $"{tableCount} tables";
        if (12 + 16 * tableCount > file.Length) return "cut short in its table directory";
        var tables = new Dictionary<uint, (int Offset, int Length)>();
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + 16 * i;
            uint tag = U32(file, record);
            uint offset = U32(file, record + 8), length = U32(file, record + 12);
            if ((ulong)offset + length > (ulong)file.Length) return $"table '{Tag(tag)}' lies past the end of the file";
            if (Checksum(file.Slice((int)offset, (int)length), tag == HeadTag) != U32(file, record + 4))
                return $"table '{Tag(tag)}' is damaged (checksum)";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var required in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            if (!tables.ContainsKey(TagOf(required))) return $"no '{required}' table";
        bool outlines = tables.ContainsKey(TagOf("CFF ")) || tables.ContainsKey(TagOf("CFF2")) ||
                        (tables.ContainsKey(TagOf("glyf")) && tables.ContainsKey(TagOf("loca")));
        if (!outlines) return "no glyph outlines";
        return Sizes(file, tables);
    }

    /// <summary>The counts the rasteriser indexes tables with, against the tables' lengths.</summary>
    private static string? Sizes(ReadOnlySpan<byte> file, Dictionary<uint, (int Offset, int Length)> tables)
    {
        var head = tables[HeadTag];
        var maxp = tables[TagOf("maxp")];
        var hhea = tables[TagOf("hhea")];
        var hmtx = tables[TagOf("hmtx")];
        if (head.Length < 54 || maxp.Length < 6 || hhea.Length < 36) return "a header table is too short";
        int unitsPerEm = U16(file, head.Offset + 18);
        if (unitsPerEm is < 16 or > 16384) return $"{unitsPerEm} units per em";
        int glyphs = U16(file, maxp.Offset + 4);
        if (glyphs == 0) return "no glyphs";
        int metrics = U16(file, hhea.Offset + 34);
        if (metrics == 0 || metrics > glyphs || hmtx.Length < 4 * metrics + 2 * (glyphs - metrics)) return "glyph metrics do not match the glyph count";
        if (tables.TryGetValue(TagOf("loca"), out var loca))
        {
            int entry = U16(file, head.Offset + 50) == 0 ? 2 : 4;
            if (loca.Length < entry * (glyphs + 1)) return "glyph index table is shorter than the glyph count";
        }
        return null;
    }

    private static readonly uint HeadTag = TagOf("head");

    /// <summary>The sum of the table's big-endian words, the last padded with zeros; the head table's own
    /// whole-file adjustment (bytes 8..11) counts as zero.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool head)
    {
        uint sum = 0;
        int whole = table.Length & ~3;
        for (int i = 0; i < whole; i += 4)
            if (!head || i != 8) sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
        if (whole < table.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            table[whole..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }
        return sum;
    }

    private static uint TagOf(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);

    private static string Tag(uint tag) =>
        new([(char)(tag >> 24 & 0x7F), (char)(tag >> 16 & 0x7F), (char)(tag >> 8 & 0x7F), (char)(tag & 0x7F)]);

    private static uint U32(ReadOnlySpan<byte> file, int at) => BinaryPrimitives.ReadUInt32BigEndian(file[at..]);
    private static int U16(ReadOnlySpan<byte> file, int at) => BinaryPrimitives.ReadUInt16BigEndian(file[at..]);
}
