/*
 * Checks the files in the content folder beside the test binaries from their raw bytes, without
 * the engine's loaders. Sprites and Sounds list resource paths without extension and feed the
 * theories one path per case; ResourceLoadingTests runs the same two lists through the loaders.
 * The metadata test walks the folder instead, so it also covers files that no list names.
 * ReadWavHeader and BigEndian pull out the header fields, and the tests judge them.
 */
using System.Text.Json;

namespace Snowfront.Game.Tests.Content;

/// <summary>
/// The baked art and sound under content/: every resource path the game loads by name is there and
/// decodes (PNG header and size sane; WAV 16-bit PCM at 44.1 kHz, not silent, never clipped).
/// Headers are read by hand so the test needs no imaging library.
/// </summary>
public class BakedContentTests
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Each path becomes a test case of its own, so a missing picture is reported by name and does
    /// not hide the others.
    /// </summary>
    public static TheoryData<string> Sprites()
    {
        var paths = new List<string>
        {
            "graphics/snowball", "graphics/snowball_large", "graphics/bullet", "graphics/nuclearbullet",
            "graphics/whitecircle", "graphics/watersplash", "graphics/smoke", "graphics/smokecloud",
            "graphics/bubbleparticle", "graphics/whitesquare", "graphics/yellowsquare", "graphics/blacksquare",
            "graphics/feather_1", "graphics/feather_2", "graphics/icebit_1", "graphics/icebit_2",
            "graphics/mine", "graphics/mine_broken", "graphics/bomb", "graphics/dome", "graphics/hitstar",
            "graphics/planet_fill", "graphics/planet_seabed", "graphics/sea",
            "graphics/iceshelf_1", "graphics/iceshelf_2", "graphics/iceshelf_3", "graphics/iceblock", "graphics/snowrock",
            "graphics/btnAmmo1", "graphics/btnAmmo2", "graphics/btnAmmo3", "graphics/btnAmmo4",
            "graphics/shop_buy_available", "graphics/shop_buy_unavailable", "graphics/shop_light_on", "graphics/shop_light_off",
            "graphics/attack_arrow", "graphics/btn_globe", "graphics/compass", "graphics/enemy_pointer", "graphics/power_icon",
            "graphics/panel", "graphics/star", "graphics/star_grey", "graphics/cup_bronze", "graphics/cup_silver",
            "graphics/cup_gold", "graphics/cup_transparent", "graphics/padlock", "graphics/plus", "graphics/loading_spinner",
            "graphics/logo", "graphics/healthbar_bg", "graphics/healthbar_fill", "graphics/healthbar_large_bg",
            "graphics/healthbar_large_fill",
            "gunmen/bazooka", "gunmen/bazooka2", "gunmen/bazooka3", "gunmen/body", "gunmen/head", "gunmen/pupil",
            "gunmen/flipper", "gunmen/eyes_closed", "gunmen/eyes_dead", "gunmen/muzzleflash", "gunmen/weapon_victory",
            "gunmen/helmets/Helmet_iron", "gunmen/helmets/Helmet_gold", "gunmen/helmets/Helmet_tooth",
            "gunmen/helmets/enemy_1", "gunmen/helmets/enemy_2",
            "gunmen/civilian/body", "gunmen/civilian/head", "gunmen/civilian/eyes_open", "gunmen/civilian/eyes_dead",
            "gunmen/civilian/feet", "gunmen/civilian/body_dead",
            "gunmen/buddy1/shop", "gunmen/buddy2/shop", "gunmen/buddy3/shop",
        };
        foreach (var code in new[] { "en", "nl", "de", "tr", "fr", "es", "pt", "bra", "it" }) paths.Add("graphics/flag_" + code);
        // Every part the look loader asks for has a default picture to fall back on.
        foreach (var part in new[] { "nose", "hair", "eyes", "foot_left", "foot_right", "body_fg", "brow_left", "brow_right" })
            paths.Add("gunmen/default/" + part);
        // Each enemy look and the buddies draw at least their hair.
        foreach (var look in new[] { "hero", "buddy1", "buddy2", "buddy3", "old1", "punk1", "spike1", "hip1", "curly1", "pirate1", "bot1" })
            paths.Add($"gunmen/{look}/hair");
        var data = new TheoryData<string>();
        foreach (var p in paths) data.Add(p);
        return data;
    }

    public static TheoryData<string> Sounds()
    {
        var data = new TheoryData<string>();
        foreach (var name in new[] { "splash", "splash_large", "bubbles", "boing_hit", "hit_terrain", "draw_weapon", "fire_weapon",
                     "rocket_launch", "metal_hit", "metal_hit_soft", "punchhit", "deep_drum", "event_drum", "cymbal", "loop",
                     "bad_event_1", "bad_event_3", "lost", "won_loop", "explosion", "explosionsmall" })
            data.Add("sfx/" + name);
        // Number 4 is not among the fire sounds, so these are spelled out where the next two sets
        // are counted.
        foreach (int n in new[] { 1, 2, 3, 5, 6, 7, 8 }) data.Add($"piratevoices/fire_{n}");
        for (int n = 1; n <= 10; n++) data.Add($"piratevoices/hit_{n}");
        for (int n = 1; n <= 4; n++) data.Add($"piratevoices/curse_{n}");
        data.Add("music/menuloop");
        data.Add("music/musicloop");
        return data;
    }

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Sprite_exists_and_is_an_rgba_png_of_sane_size(string resourcePath)
    {
        string file = Path.Combine(Root, resourcePath + ".png");
        Assert.True(File.Exists(file), $"missing sprite {resourcePath}");
        // 33 bytes hold the 8-byte signature and the whole IHDR chunk: 4 for its length, 4 for its
        // type, 13 of data and 4 of checksum.
        byte[] head = new byte[33];
        using (var s = File.OpenRead(file)) Assert.Equal(33, s.Read(head, 0, 33));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }, head[..8]);
        // IHDR has to be the first chunk, so its type sits at 12, after the signature and the
        // chunk's length. The fixed offsets below rely on that.
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(head, 12, 4));
        int width = BigEndian(head, 16), height = BigEndian(head, 20);
        Assert.InRange(width, 8, 4096);
        Assert.InRange(height, 8, 4096);
        Assert.Equal(8, head[24]);  // bits per channel
        Assert.Equal(6, head[25]);  // colour type: RGBA, so edges can be transparent
    }

    [Fact]
    public void Every_sprite_metadata_file_has_a_pivot_inside_the_image_and_a_positive_scale()
    {
        var files = Directory.GetFiles(Root, "*.sprite.json", SearchOption.AllDirectories);
        // Without this an empty folder would pass, as the loop would have nothing to check.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var r = doc.RootElement;
            Assert.True(File.Exists(file.Replace(".sprite.json", ".png")), $"{file} has no image");
            // The pivot is a fraction of the image, not a pixel position, so both ends of 0 to 1
            // are allowed.
            Assert.InRange(r.GetProperty("pivotX").GetSingle(), 0f, 1f);
            Assert.InRange(r.GetProperty("pivotY").GetSingle(), 0f, 1f);
            Assert.True(r.GetProperty("pixelsPerUnit").GetSingle() > 0, file);
        }
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sound_is_16_bit_44k_pcm_audible_and_unclipped(string resourcePath)
    {
        string file = Path.Combine(Root, resourcePath + ".wav");
        Assert.True(File.Exists(file), $"missing sound {resourcePath}");
        byte[] d = File.ReadAllBytes(file);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(d, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(d, 8, 4));
        // Throws if there is no data chunk. The returned length is only what the header claims, so
        // it is held against the file size before any sample is read.
        var (format, channels, rate, bits, dataOffset, dataLength) = ReadWavHeader(d);
        Assert.Equal(1, format);
        Assert.Equal(44100, rate);
        Assert.Equal(16, bits);
        Assert.InRange(channels, 1, 2);
        Assert.True(dataLength > 0 && dataOffset + dataLength <= d.Length, "data chunk runs past the file");

        // Counts 16-bit values over all channels, so a stereo file is measured as one interleaved
        // row.
        int samples = dataLength / 2, clippedRun = 0, longestClippedRun = 0, peak = 0;
        double sumSquares = 0;
        for (int i = 0; i < samples; i++)
        {
            // Widened to int first: the absolute value of -32768 does not fit a short, and
            // Math.Abs would throw.
            int v = Math.Abs((int)BitConverter.ToInt16(d, dataOffset + 2 * i));
            peak = Math.Max(peak, v);
            // Summed as double because two full-scale squares, about 1.07 billion each, already
            // overflow an int.
            sumSquares += (double)v * v;
            // Any sample below full scale ends the run, so only neighbouring full-scale samples
            // add up.
            clippedRun = v >= 32767 ? clippedRun + 1 : 0;
            longestClippedRun = Math.Max(longestClippedRun, clippedRun);
        }
        // Scaled so that full scale is 1; the limit of 0.01 is about 328 in sample units.
        double rms = Math.Sqrt(sumSquares / samples) / 32768;
        Assert.True(rms > 0.01, $"{resourcePath} is nearly silent (rms {rms:0.0000})");
        // Two full-scale samples in a row fail here with the run's length in the message. A single
        // one gets past this line and fails on the peak range below.
        Assert.True(longestClippedRun < 2, $"{resourcePath} clips for {longestClippedRun} samples");
        Assert.InRange(peak, 16000, 32766); // normalised near -1 dBFS, never at full scale
    }

    /// <summary>
    /// PNG stores its numbers high byte first, unlike the WAV fields, which BitConverter reads low
    /// byte first on the usual platforms. Bytes 0, 0, 1, 0 give 256.
    /// </summary>
    private static int BigEndian(byte[] b, int at) => b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3];

    /// <summary>
    /// Walks the RIFF chunks from offset 12, behind "RIFF", the file size and "WAVE", keeps the
    /// format fields on the way and returns at the first data chunk. Unknown chunks are stepped
    /// over.
    /// </summary>
    private static (int Format, int Channels, int Rate, int Bits, int DataOffset, int DataLength) ReadWavHeader(byte[] d)
    {
        // The format fields stay 0 if the data chunk comes before "fmt ", and the caller's check
        // for format 1 then fails.
        int pos = 12, format = 0, channels = 0, rate = 0, bits = 0;
        // A chunk header takes 8 bytes, so a shorter tail is not read as one.
        while (pos + 8 <= d.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(d, pos, 4);
            int size = BitConverter.ToInt32(d, pos + 4);
            if (id == "fmt ")
            {
                // The chunk's body starts at pos + 8; format, channels, rate and bits lie 0, 2, 4
                // and 14 bytes into it.
                format = BitConverter.ToInt16(d, pos + 8);
                channels = BitConverter.ToInt16(d, pos + 10);
                rate = BitConverter.ToInt32(d, pos + 12);
                bits = BitConverter.ToInt16(d, pos + 22);
            }
            else if (id == "data")
            {
                return (format, channels, rate, bits, pos + 8, size);
            }
            // RIFF pads odd-sized chunks to an even length, and the size field leaves the pad byte
            // out: a chunk of 5 bytes moves on by 8 + 5 + 1 = 14.
            pos += 8 + size + (size & 1);
        }
        throw new Xunit.Sdk.XunitException("no data chunk");
    }
}
