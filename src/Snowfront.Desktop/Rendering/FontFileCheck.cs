/*
 * Walks a font's bytes as the font library would and turns down a file whose offsets, counts or
 * sizes don't fit. The directory is read first, giving each table's place by tag; the head and
 * maxp tables then supply the offset format and glyph count that the later checks need. Those
 * checks run in a fixed order, each on a slice of its own table, and the first problem found ends
 * the work. The checks share no state: a null result means nothing wrong, and text is the reason
 * for rejection.
 */
using System.Buffers.Binary;

namespace Snowfront.Desktop;

/// <summary>
/// Checks a TrueType font before the font library sees it. The library reads the file through raw offsets
/// without bounds checks, so a truncated or garbled file can read past its end and bring the process down
/// in a way no handler can catch. Here every structure the library walks is checked: the table directory,
/// every table's offset and length, the header, glyph count, metrics, character map and kerning tables,
/// the glyph index and each glyph's outline or components. Anything out of bounds rejects the file.
/// </summary>
internal static class FontFileCheck
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueTypeVersion = 0x74727565;   // "true"
    private const uint HeadMagic = 0x5F0F3CF5;
    /// <summary>
    /// Bounds the directory loop before any entry is read; a file naming more tables is refused.
    /// </summary>
    private const int MaxTables = 256;

    /// <summary>True when the font can be handed to the font library; otherwise false with the reason.</summary>
    public static bool IsUsable(ReadOnlySpan<byte> font, out string problem)
    {
        try
        {
            problem = Check(font) ?? "";
            return problem.Length == 0;
        }
        catch (ArgumentOutOfRangeException)
        {
            // Backstop for the explicit length tests: slicing a span past its end, or reading a
            // number from too few bytes, throws this exception, so such a read becomes a rejection
            // rather than a crash.
            problem = "a table runs past its end";
            return false;
        }
    }

    /// <summary>
    /// Offset counts from the start of the file. Both values fit an int because they are stored
    /// only after the table was found to lie inside the span.
    /// </summary>
    private readonly record struct Table(int Offset, int Length);

    private static string? Check(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "too short to be a font";
        uint version = U32(font, 0);
        if (version != TrueTypeVersion && version != AppleTrueTypeVersion) return $"not a TrueType font (starts with 0x{version:X8})";
        int tableCount = U16(font, 4);
        if (tableCount == 0 || tableCount > MaxTables) return $"{tableCount} tables";
        if (12 + tableCount * 16 > font.Length) return "the table directory runs past the end of the file";

        var tables = new Dictionary<string, Table>(StringComparer.Ordinal);
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(font.Slice(record, 4));
            long offset = U32(font, record + 8);
            long length = U32(font, record + 12);
            // The sum is taken in long, so two large 32-bit values can't wrap round to a small
            // one. Tables must also start after the directory: with 7 tables, no earlier than 12 +
            // 7 * 16 = 124.
            if (offset < 12 + tableCount * 16 || offset + length > font.Length) return $"table \"{tag}\" lies outside the file";
            // A repeated tag replaces the earlier entry, so the last one is checked.
            tables[tag] = new Table((int)offset, (int)length);
        }
        foreach (string required in new[] { "cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf" })
        {
            if (!tables.ContainsKey(required)) return $"no \"{required}\" table";
        }

        var head = Slice(font, tables["head"]);
        if (head.Length < 54 || U32(head, 12) != HeadMagic) return "damaged \"head\" table";
        int unitsPerEm = U16(head, 18);
        if (unitsPerEm is < 16 or > 16384) return $"{unitsPerEm} units per em";
        int locaFormat = (short)U16(head, 50);
        // 0 means 16-bit glyph offsets stored halved, 1 means 32-bit offsets stored as they are.
        if (locaFormat is not (0 or 1)) return $"glyph index format {locaFormat}";

        var maxp = Slice(font, tables["maxp"]);
        if (maxp.Length < 6) return "damaged \"maxp\" table";
        int glyphs = U16(maxp, 4);
        if (glyphs == 0) return "no glyphs";

        // Each ?? goes on only while the result so far is null. Kerning is optional, so a font
        // without that table passes this step.
        return CheckMetrics(Slice(font, tables["hhea"]), Slice(font, tables["hmtx"]), glyphs)
            ?? CheckCharacterMap(Slice(font, tables["cmap"]), glyphs)
            ?? (tables.TryGetValue("kern", out var kern) ? CheckKerning(Slice(font, kern)) : null)
            ?? CheckGlyphs(Slice(font, tables["loca"]), Slice(font, tables["glyf"]), glyphs, locaFormat == 1);
    }

    private static string? CheckMetrics(ReadOnlySpan<byte> hhea, ReadOnlySpan<byte> hmtx, int glyphs)
    {
        if (hhea.Length < 36) return "damaged \"hhea\" table";
        int metrics = U16(hhea, 34);
        if (metrics == 0 || metrics > glyphs) return $"{metrics} horizontal metrics for {glyphs} glyphs";
        // The first glyphs have 4-byte entries and the rest 2-byte ones: 5 glyphs with 3 metrics
        // need 3 * 4 + 2 * 2 = 16 bytes.
        if (hmtx.Length < metrics * 4 + (glyphs - metrics) * 2) return "the \"hmtx\" table is too short";
        return null;
    }

    private static string? CheckCharacterMap(ReadOnlySpan<byte> cmap, int glyphs)
    {
        if (cmap.Length < 4) return "damaged \"cmap\" table";
        int subtables = U16(cmap, 2);
        if (4 + subtables * 8 > cmap.Length) return "the \"cmap\" directory runs past its table";
        bool usable = false;
        for (int i = 0; i < subtables; i++)
        {
            int record = 4 + i * 8;
            long offset = U32(cmap, record + 4);
            if (offset + 4 > cmap.Length) return "a character map lies outside its table";
            // The slice runs to the end of the whole table, because a map's own length field must
            // itself be checked before it can be relied on.
            string? problem = CheckCharacterSubtable(cmap[(int)offset..], out bool known);
            if (problem is not null) return problem;
            // Maps of unknown format are passed over, but at least one known map must be present.
            usable |= known;
        }
        return usable ? null : "no character map of a known format";
    }

    private static string? CheckCharacterSubtable(ReadOnlySpan<byte> sub, out bool known)
    {
        int format = U16(sub, 0);
        known = true;
        switch (format)
        {
            case 0:
                return sub.Length >= 6 + 256 ? null : "a short character map";
            case 4:
            {
                if (sub.Length < 14) return "a short character map";
                int length = U16(sub, 2);
                int segments = U16(sub, 6) / 2;
                // The header, four 2-byte arrays and a 2-byte gap after the first: 2 segments need
                // 16 + 2 * 8 = 32 bytes.
                if (length > sub.Length || 16 + segments * 8 > length) return "a character map runs past its table";
                // Glyph ids reached through idRangeOffset must lie inside the subtable.
                int rangeOffsets = 16 + segments * 6;
                for (int s = 0; s < segments; s++)
                {
                    int end = U16(sub, 14 + s * 2);
                    int start = U16(sub, 16 + segments * 2 + s * 2);
                    int rangeOffset = U16(sub, rangeOffsets + s * 2);
                    // A zero range offset means glyph ids come from the delta alone, with no array
                    // read; a start of 0xFFFF marks the closing segment.
                    if (rangeOffset == 0 || start == 0xFFFF) continue;
                    if (end < start) return "a character map segment runs backwards";
                    // The range offset counts from its own position, and this is the end of the
                    // last id read. With 2 segments, s = 0, offset 4 and codes 65 to 67: 28 + 0 +
                    // 4 + 4 + 2 = 38, so length must be at least 38.
                    long last = rangeOffsets + s * 2 + rangeOffset + (long)(end - start) * 2 + 2;
                    if (last > length) return "a character map points outside itself";
                }
                return null;
            }
            case 6:
            {
                if (sub.Length < 10) return "a short character map";
                int count = U16(sub, 8);
                return 10 + count * 2 <= sub.Length ? null : "a character map runs past its table";
            }
            case 12:
            case 13:
            {
                if (sub.Length < 16) return "a short character map";
                long length = U32(sub, 4);
                long groups = U32(sub, 12);
                // Computed in long, since a 32-bit group count times 12 would overflow an int.
                return length <= sub.Length && 16 + groups * 12 <= length ? null : "a character map runs past its table";
            }
            default:
                known = false;
                return null;
        }
    }

    private static string? CheckKerning(ReadOnlySpan<byte> kern)
    {
        if (kern.Length < 4) return "damaged \"kern\" table";
        if (U16(kern, 2) == 0) return null;
        if (kern.Length < 18) return "damaged \"kern\" table";
        int pairs = U16(kern, 10);
        // Pairs take 6 bytes each after 18 bytes of headers, so 10 pairs need 78 bytes.
        return 18 + pairs * 6 <= kern.Length ? null : "the \"kern\" table is too short";
    }

    private static string? CheckGlyphs(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, int glyphs, bool longOffsets)
    {
        // One entry more than there are glyphs, because each glyph ends where the next begins.
        if (loca.Length < (glyphs + 1) * (longOffsets ? 4 : 2)) return "the glyph index is too short";
        long previous = GlyphOffset(loca, 0, longOffsets);
        for (int g = 0; g < glyphs; g++)
        {
            long next = GlyphOffset(loca, g + 1, longOffsets);
            if (next < previous || next > glyf.Length) return $"glyph {g} lies outside the glyph table";
            // Equal offsets mean a glyph without an outline, such as a space, which has no header
            // to check.
            if (next > previous)
            {
                string? problem = CheckGlyph(glyf[(int)previous..(int)next], g, glyphs);
                if (problem is not null) return $"glyph {g}: {problem}";
            }
            previous = next;
        }
        return null;
    }

    /// <summary>
    /// Short entries hold half the offset: 256 stands for byte 512.
    /// </summary>
    private static long GlyphOffset(ReadOnlySpan<byte> loca, int index, bool longOffsets) =>
        longOffsets ? U32(loca, index * 4) : U16(loca, index * 2) * 2L;

    private static string? CheckGlyph(ReadOnlySpan<byte> glyph, int index, int glyphs)
    {
        if (glyph.Length < 10) return "too short";
        int contours = (short)U16(glyph, 0);
        // A negative contour count marks a composite glyph.
        return contours >= 0 ? CheckOutline(glyph, contours) : CheckComponents(glyph, index, glyphs);
    }

    // A simple glyph: contour ends, instructions, then flags and coordinates whose sizes follow from the flags.
    private static string? CheckOutline(ReadOnlySpan<byte> glyph, int contours)
    {
        int at = 10;
        if (at + contours * 2 + 2 > glyph.Length) return "contours run past the glyph";
        // Contour ends are point indexes, so a last end of 11 means 12 points. Zero contours have
        // no end to read.
        int points = contours == 0 ? 0 : U16(glyph, at + (contours - 1) * 2) + 1;
        at += contours * 2;
        int instructions = U16(glyph, at);
        at += 2 + instructions;
        int xBytes = 0, yBytes = 0;
        for (int p = 0; p < points;)
        {
            if (at >= glyph.Length) return "flags run past the glyph";
            int flag = glyph[at++];
            int repeat = 1;
            if ((flag & 8) != 0)
            {
                if (at >= glyph.Length) return "flags run past the glyph";
                repeat += glyph[at++];
            }
            // A short coordinate takes 1 byte, an unchanged one none, any other 2. Flag 0x02
            // repeated for 3 points adds 3 bytes of x and 6 of y.
            int xSize = (flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2;
            int ySize = (flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2;
            xBytes += xSize * repeat;
            yBytes += ySize * repeat;
            p += repeat;
        }
        return at + xBytes + yBytes <= glyph.Length ? null : "coordinates run past the glyph";
    }

    // A composite glyph: a chain of component records, each naming a glyph and its placement. One that
    // names itself would send the library's outline reader round for ever.
    private static string? CheckComponents(ReadOnlySpan<byte> glyph, int index, int glyphs)
    {
        int at = 10;
        while (true)
        {
            if (at + 4 > glyph.Length) return "a component runs past the glyph";
            int flags = U16(glyph, at);
            int component = U16(glyph, at + 2);
            if (component >= glyphs || component == index) return $"a component names glyph {component}";
            // The placement arguments are two words or two bytes; an optional scale of 2, 4 or 8
            // bytes follows.
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            if ((flags & 8) != 0) at += 2;
            else if ((flags & 0x40) != 0) at += 4;
            else if ((flags & 0x80) != 0) at += 8;
            if (at > glyph.Length) return "a component runs past the glyph";
            // Bit 0x20 announces another component. Each pass moves on by at least 6 bytes, so the
            // length tests end the loop even if the bit is always set.
            if ((flags & 0x20) == 0) return null;
        }
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> font, Table table) => font.Slice(table.Offset, table.Length);

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
