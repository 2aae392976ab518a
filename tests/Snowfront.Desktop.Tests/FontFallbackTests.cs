/*
 * Damages a good font in several ways and checks that FontFileCheck rejects each result, while the
 * shipped and built-in fonts pass. Damage picks the kind by name and either cuts the bytes,
 * replaces them, or edits one field found through the font's table directory. The last test goes
 * end to end: it copies the whole game into a temporary folder, damages the font in that copy,
 * runs it and looks at the exit code, the output and the picture it saved.
 */
using System.Buffers.Binary;

namespace Snowfront.Desktop.Tests;

/// <summary>A damaged font file must never reach the font library, and the game must still open its window and write.</summary>
public sealed class FontFallbackTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own folder, removed in
    /// Dispose.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-font-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static byte[] ShippedFont() => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Comfortaa-Bold.ttf"));

    [Fact]
    public void TheShippedAndTheBuiltInFontPassTheCheck()
    {
        // The problem text serves as the assertion message, so a rejected font shows the reason.
        Assert.True(FontFileCheck.IsUsable(ShippedFont(), out string shipped), shipped);
        Assert.True(FontFileCheck.IsUsable(FontSource.Fallback(), out string builtIn), builtIn);
    }

    /// <summary>
    /// These names must match the cases in Damage, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string> Damages() => new() { "truncated to 10%", "truncated to 90%", "one byte short", "random bytes", "random tables", "glyph index past the glyphs", "a table past the end" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFontsAreRejected(string damage)
    {
        byte[] font = Damage(ShippedFont(), damage);

        Assert.False(FontFileCheck.IsUsable(font, out string problem));
        Assert.NotEmpty(problem);
    }

    private static byte[] Damage(byte[] font, string damage)
    {
        // A fixed seed gives the same garbage on every run, so a failure can be repeated.
        var random = new System.Random(17);
        switch (damage)
        {
            case "truncated to 10%": return font[..(font.Length / 10)];
            case "truncated to 90%": return font[..(font.Length * 9 / 10)];
            case "one byte short": return font[..^1];
            case "random bytes":
            {
                var bytes = new byte[50 * 1024];
                random.NextBytes(bytes);
                return bytes;
            }
            case "random tables":
            {
                // The real directory, everything after it garbage: every offset is in range, nothing makes sense.
                var bytes = (byte[])font.Clone();
                // The header takes 12 bytes and each table record 16, so a font with 15 tables has
                // its directory end at byte 252.
                int directoryEnd = 12 + BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4)) * 16;
                random.NextBytes(bytes.AsSpan(directoryEnd));
                return bytes;
            }
            case "glyph index past the glyphs": return WithTableWord(font, "loca", fromEnd: 4, 0x7FFF_FFFF);
            // Field 12 of a directory record is the table's length. The table starts after the
            // directory, so a length equal to the whole file must run past its end.
            case "a table past the end": return WithDirectoryField(font, "glyf", field: 12, (uint)font.Length);
            default: throw new ArgumentException(damage);
        }
    }

    // Overwrites the last 32-bit word of a table (for a long glyph index, the end of the last glyph).
    private static byte[] WithTableWord(byte[] font, string tag, int fromEnd, uint value)
    {
        var bytes = (byte[])font.Clone();
        var (offset, length) = Find(bytes, tag);
        // The 16-bit value at +50 of the head table gives the width of the glyph index entries: 0
        // means 16-bit. In that case the last two bytes become 0xFFFF, and fromEnd and value are
        // not used.
        int format = BinaryPrimitives.ReadInt16BigEndian(bytes.AsSpan(Find(bytes, "head").Offset + 50));
        if (format == 0) BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(offset + length - 2), 0xFFFF);
        else BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(offset + length - fromEnd), value);
        return bytes;
    }

    private static byte[] WithDirectoryField(byte[] font, string tag, int field, uint value)
    {
        // Works on a clone, so the caller's array stays as it was.
        var bytes = (byte[])font.Clone();
        int record = Record(bytes, tag);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(record + field), value);
        return bytes;
    }

    private static (int Offset, int Length) Find(byte[] font, string tag)
    {
        int record = Record(font, tag);
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
    }

    /// <summary>
    /// Returns the position of the table's directory record, not of the table. A missing table
    /// throws, so a damage case cannot pass on a font that was left unchanged.
    /// </summary>
    private static int Record(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            if (System.Text.Encoding.ASCII.GetString(font, 12 + i * 16, 4) == tag) return 12 + i * 16;
        }
        throw new InvalidOperationException($"no {tag} table");
    }

    [Theory]
    [InlineData("truncated to 90%")]
    [InlineData("random bytes")]
    public void TheGameOpensWithADamagedFontAndWritesWithTheBuiltInOne(string damage)
    {
        string game = CopyOfTheGame();
        string fontPath = Path.Combine(game, "content", "fonts", "Comfortaa-Bold.ttf");
        // Only the copy is damaged; the font that the other tests read stays whole.
        File.WriteAllBytes(fontPath, Damage(File.ReadAllBytes(fontPath), damage));
        string png = Path.Combine(_folder, "menu.png");

        var (code, output) = GameProcess.Run($"{png};30;StartMenu", Path.Combine(_folder, "data"), executable: Path.Combine(game, Path.GetFileName(GameProcess.ExecutablePath())));

        // The exit code comes first because its message carries the game's output, which explains
        // a crash better than a missing picture would.
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("the built-in font is used instead", output);
        Assert.DoesNotContain("cannot use", output);
        // A blank or nearly blank picture has only a few colours, so more than 50 shows that
        // something was really drawn.
        Assert.True(PngImage.Read(png).DistinctColours() > 50, "the start menu was not drawn");
    }

    // The game reads its content beside the executable, so a damaged font needs a copy of the whole game.
    private string CopyOfTheGame()
    {
        string source = Path.GetDirectoryName(GameProcess.ExecutablePath())!;
        string target = Path.Combine(_folder, "game");
        foreach (string dir in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(target, Path.GetRelativePath(source, dir)));
        // Needed when the source has no subfolders, as the loop above then creates nothing; if the
        // folder exists already, the call does nothing.
        Directory.CreateDirectory(target);
        foreach (string file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(target, Path.GetRelativePath(source, file)));
        if (!OperatingSystem.IsWindows())
        {
            string exe = Path.Combine(target, Path.GetFileName(GameProcess.ExecutablePath()));
            // The copy must keep the execute permission to be started. Windows has no Unix file
            // modes and the call would throw there, hence the check.
            File.SetUnixFileMode(exe, File.GetUnixFileMode(GameProcess.ExecutablePath()));
        }
        return target;
    }
}
