/*
 * Checks that the content font and the built-in fallback can draw the characters the interface
 * needs, and that the licence text of each is where it is expected. The two coverage tests parse
 * the font bytes themselves: ReadCharacterMap finds the cmap table, hands its subtables to the
 * reader for their format and gets back one set of code points. The tests then collect the
 * characters absent from that set and assert that the list is empty, so a failure names all the
 * gaps at once.
 */
using System.Buffers.Binary;

namespace Snowfront.Desktop.Tests;

public sealed class FontCoverageTests
{
    private const string FontPath = "content/fonts/Comfortaa-Bold.ttf";

    // Every letter the nine interface languages need beyond plain ASCII, and the punctuation of the texts.
    private const string Needed =
        "İıŞşĞğÇçÖöÜü" + "ãõâêôáíúçÃÕ" + "ßäöüÄÖÜ" + "ñÑ¿¡áéíóú" + "éèêëçàâôûùîïœÉÈÀ" + "ëïé" + "àèéìòù" +
        "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 .,:;!?'\"()/+-%";

    [Theory]
    [InlineData("content")]
    [InlineData("built-in")]
    public void ShippedFontHasEveryCharacterOfTheNineLanguages(string font)
    {
        // Any value other than "content" selects the built-in font, which comes as bytes from
        // FontSource and not from a path.
        var map = ReadCharacterMap(font == "content" ? File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, FontPath)) : FontSource.Fallback());
        var missing = new List<string>();
        foreach (char c in Needed)
        {
            if (!map.Contains(c)) missing.Add($"{c} (U+{(int)c:X4})");
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryLetterOfTheTranslationTablesIsDrawnAsTheMenusShowIt()
    {
        // Labels show the table's values in capitals (plain, language-neutral upper-casing), so both the
        // letters as written and their capitals must have a glyph.
        var map = ReadCharacterMap(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, FontPath)));
        // A set, because the same letter can be missing many times in one text; ordinal order
        // keeps the failure message stable.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string language in Snowfront.Game.Localisation.LanguageCodes.All)
        {
            var table = Snowfront.Game.Localisation.TranslationTable.For(language)!;
            foreach (var (key, value) in table)
            {
                // Keys are held to the same rule as values. Only the space is let through without
                // a glyph.
                foreach (string text in new[] { key, value, Snowfront.Game.Localisation.TextCase.Upper(key), Snowfront.Game.Localisation.TextCase.Upper(value) })
                    foreach (char c in text)
                        if (c != ' ' && !map.Contains(c)) missing.Add($"{c} (U+{(int)c:X4}) in {language} \"{value}\"");
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void FontShipsWithItsLicence() =>
        Assert.Contains("Open Font License", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content/fonts/Comfortaa-OFL.txt")));

    [Fact]
    public void BuiltInFontShipsWithItsLicence() =>
        Assert.Contains("Bitstream Vera", File.ReadAllText(Path.Combine(Path.GetDirectoryName(GameProcess.ExecutablePath())!, "Fonts", "DejaVuSans-LICENSE.txt")));

    /// <summary>The code points the font maps to a glyph (cmap formats 4 and 12, Unicode tables).</summary>
    private static HashSet<int> ReadCharacterMap(byte[] font)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // The table directory starts at byte 12 with 16 bytes per table: the tag comes first
            // and the table's offset from the start of the file is at +8.
            int record = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == "cmap") cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }
        Assert.True(cmap >= 0, "the font has no character map");
        var found = new HashSet<int>();
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (int i = 0; i < subtables; i++)
        {
            // Subtable records are 8 bytes long, with the offset, counted from the start of cmap,
            // in the last four. The platform and encoding before it are not looked at, so all
            // format 4 and 12 subtables add to one set; other formats are skipped.
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + i * 8 + 4));
            int format = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset));
            if (format == 4) ReadFormat4(font, offset, found);
            else if (format == 12) ReadFormat12(font, offset, found);
        }
        return found;
    }

    private static void ReadFormat4(byte[] f, int at, HashSet<int> found)
    {
        // The field holds twice the segment count. With 8 there, 4 segments follow: relative to
        // the subtable, ends begin at 14, starts at 24 (after 2 padding bytes), deltas at 32 and
        // range offsets at 40.
        int segments = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at + 6)) / 2;
        int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(ends + s * 2));
            int start = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(starts + s * 2));
            short delta = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(deltas + s * 2));
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(ranges + s * 2));
            // 0xFFFF is left out because the format closes its segment list with that code, which
            // is not a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // Without a range offset the glyph is code plus delta modulo 65536: code 65 with
                // delta -29 gives glyph 36. Otherwise the offset counts from its own position in
                // the file to a glyph array. Glyph 0 means "no such character".
                int glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(ranges + s * 2 + rangeOffset + (c - start) * 2));
                if (glyph != 0) found.Add(c);
            }
        }
    }

    private static void ReadFormat12(byte[] f, int at, HashSet<int> found)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at + 12));
        for (int g = 0; g < groups; g++)
        {
            // Groups are 12 bytes long from +16. The first glyph, at +8, is not read, so each code
            // in a group counts as present.
            int group = at + 16 + g * 12;
            uint start = BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(group));
            uint end = BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(group + 4));
            // The limit at the end of Unicode also ends the loop when a group's end is the largest
            // uint, which c could never exceed.
            for (uint c = start; c <= end && c < 0x110000; c++) found.Add((int)c);
        }
    }
}
