/*
 * Walks a font's bytes from the outside in and returns the first problem found as text, or null.
 * Font.FromBytes calls it before building the reader and turns that text into an
 * InvalidDataException. The order matters: the directory is bounds-checked before tables are
 * sliced, each table's minimum length before its fields are read, and the glyph count from maxp
 * before loca is measured against it. Character maps get their own pass, with offsets counted from
 * the start of cmap.
 */
using System.Buffers.Binary;

namespace Velisande.Engine.Text;

/// <summary>
/// Checks a font file before the native-style reader walks it: the reader trusts every offset it finds,
/// so a truncated or garbage file would make it read outside the bytes and take the process down. The
/// table directory, every table it lists, and inside the tables the reader uses (head, hhea, hmtx, maxp,
/// cmap with its subtables, loca with glyf, or CFF) the counts and offsets must lie inside the file.
/// </summary>
public static class FontFileCheck
{
    /// <summary>Why the bytes cannot be read as a font, or null when they can.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "the file is too short for a font";
        var tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        var truetype = tag is 0x00010000 or 0x74727565; // version 1.0 or 'true'
        if (!truetype && tag != 0x4F54544F) return "the file is not a TrueType or OpenType font"; // 'OTTO'
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        // The header takes 12 bytes and each directory record 16, so 10 tables need 172 bytes.
        if (count == 0 || 12L + 16L * count > data.Length) return "the table directory runs past the end of the file";

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = data.Slice(12 + 16 * i, 16);
            var name = System.Text.Encoding.ASCII.GetString(record[..4]);
            // Both values are unsigned 32-bit numbers held as long, so their sum cannot wrap:
            // 0xFFFFFFF0 + 0x20 would come out as 0x10 in 32 bits and pass. Once the sum fits in
            // the data, the casts to int below lose nothing.
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length) return "the table \"" + name.Trim() + "\" runs past the end of the file";
            // When a name is listed twice the first record wins; the later one is still
            // bounds-checked.
            tables.TryAdd(name, ((int)offset, (int)length));
        }

        // Tags are four characters, so "CFF " must keep its trailing space for the ordinal lookup;
        // Trim only tidies the message.
        foreach (var needed in truetype ? new[] { "cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf" } : new[] { "cmap", "head", "hhea", "hmtx", "maxp", "CFF " })
            if (!tables.ContainsKey(needed)) return "the table \"" + needed.Trim() + "\" is missing";

        var head = Table(data, tables["head"]);
        if (head.Length < 54) return "the table \"head\" is too short";
        // Font gets its scale by dividing by this value, so zero would leave it without a usable
        // one.
        if (BinaryPrimitives.ReadUInt16BigEndian(head[18..]) == 0) return "the font has no units per em";
        int locaFormat = BinaryPrimitives.ReadInt16BigEndian(head[50..]);
        var maxp = Table(data, tables["maxp"]);
        if (maxp.Length < 6) return "the table \"maxp\" is too short";
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        if (glyphs == 0) return "the font has no glyphs";
        var hhea = Table(data, tables["hhea"]);
        if (hhea.Length < 36) return "the table \"hhea\" is too short";
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (metrics == 0 || Table(data, tables["hmtx"]).Length < 4L * metrics) return "the table \"hmtx\" is shorter than its metrics";

        var cmap = CmapProblem(Table(data, tables["cmap"]));
        if (cmap != null) return cmap;
        if (truetype)
        {
            if (locaFormat is not (0 or 1)) return "the table \"head\" names an unknown glyph index format";
            var loca = Table(data, tables["loca"]);
            var entry = locaFormat == 0 ? 2 : 4;
            // One entry more than there are glyphs, because a glyph ends where the next begins:
            // 100 glyphs need 202 bytes in the short format, 404 in the long.
            if (loca.Length < (long)(glyphs + 1) * entry) return "the table \"loca\" is shorter than the glyph count";
            long glyf = tables["glyf"].Length;
            for (var g = 0; g <= glyphs; g++)
            {
                // The short format stores half the offset, so 300 means byte 600. An offset equal
                // to the table's length is allowed, since the closing entry may point just past
                // the last glyph.
                long at = locaFormat == 0 ? 2L * BinaryPrimitives.ReadUInt16BigEndian(loca[(2 * g)..]) : BinaryPrimitives.ReadUInt32BigEndian(loca[(4 * g)..]);
                if (at > glyf) return "a glyph lies outside the table \"glyf\"";
            }
        }
        else if (tables["CFF "].Length < 4) return "the table \"CFF\" is too short";
        return null;
    }

    /// <summary>
    /// Slice throws on a bad range, so pass only entries that the directory loop has accepted.
    /// </summary>
    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, (int Offset, int Length) table) => data.Slice(table.Offset, table.Length);

    private static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "the table \"cmap\" is too short";
        int encodings = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (encodings == 0 || 4L + 8L * encodings > cmap.Length) return "the table \"cmap\" lists more encodings than it holds";
        for (var i = 0; i < encodings; i++)
        {
            // The offset is the last four bytes of an 8-byte record. Four bytes must remain behind
            // it so that the format and a 16-bit length can be read.
            long offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + 8 * i + 4)..]);
            if (offset + 4 > cmap.Length) return "a character map lies outside the table \"cmap\"";
            var sub = cmap[(int)offset..];
            int format = BinaryPrimitives.ReadUInt16BigEndian(sub);
            // Where the length sits depends on the format. A map too short to hold a 32-bit length
            // gets MaxValue, which fails the next check for the formats listed there; an unlisted
            // format is passed over.
            long length = format switch
            {
                0 or 2 or 4 or 6 => BinaryPrimitives.ReadUInt16BigEndian(sub[2..]),
                _ when sub.Length >= 8 => BinaryPrimitives.ReadUInt32BigEndian(sub[4..]),
                _ => long.MaxValue,
            };
            if (format is 0 or 2 or 4 or 6 or 8 or 10 or 12 or 13 or 14 && length > sub.Length)
                return "a character map runs past the table \"cmap\"";
            if (format == 4 && length >= 14)
            {
                // The field holds twice the segment count. Each segment takes 8 bytes across four
                // parallel arrays, beside 16 fixed bytes: a stored 80 gives 40 segments and 336
                // bytes.
                long segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
                if (16 + 8 * segments > length) return "a character map is shorter than its segments";
            }
            if (format == 12 && length >= 16)
            {
                long groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
                // Each group takes 12 bytes after a 16-byte header, so 10 groups need 136; long
                // keeps a huge count from overflowing the product.
                if (16 + 12 * groups > length) return "a character map is shorter than its groups";
            }
        }
        return null;
    }
}
