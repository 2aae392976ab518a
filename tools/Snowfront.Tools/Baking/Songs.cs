/*
 * Builds three looping tunes as float sample arrays. Each method creates its own MusicSequencer,
 * lists one chord per bar, lays down pad, bass and percussion bar by bar, then adds the lead on
 * top and returns what Finish gives. The menu and battle tunes get their leads from Melody, while
 * the victory tune has its lead written out by hand. The methods share nothing but the two scale
 * tables, so they can be called in any order.
 */
using static Snowfront.Tools.Baking.MusicSequencer;

namespace Snowfront.Tools.Baking;

/// <summary>The two music loops: a calm, twinkly menu tune and a bouncier battle tune.</summary>
public static class Songs
{
    /// <summary>
    /// MIDI note numbers for one octave from the root: 53 is F and 58 is B flat.
    /// </summary>
    private static readonly int[] FMajor = [53, 55, 57, 58, 60, 62, 64];
    private static readonly int[] CMajor = [48, 50, 52, 53, 55, 57, 59];

    /// <summary>Menu: 112 beats per minute, 16 bars (about 34 seconds), F major.</summary>
    public static float[] MenuLoop()
    {
        // The bar count here, the length of prog and the loop bound below must agree, since
        // prog[bar] throws if there are too few chords. At four beats a bar, 16 * 4 * 60 / 112
        // gives about 34.3 seconds.
        var s = new MusicSequencer(112, 16, 101);
        Chord[] prog =
        [
            new(53, false), new(50, true), new(58, false), new(48, false),
            new(53, false), new(50, true), new(58, false), new(48, false),
            new(55, true), new(48, false), new(53, false), new(50, true),
            new(58, false), new(60, false), new(58, false), new(48, false),
        ];
        int[] rhythm = [0b10101010, 0b10100110, 0b10101011, 0b10001000];
        var lead = s.Melody(prog, FMajor, 69, 84, 4, 4, rhythm);
        var lead2 = s.Melody(prog, FMajor, 69, 86, 12, 4, rhythm);
        for (int bar = 0; bar < 16; bar++)
        {
            var ch = prog[bar];
            var tones = ch.Tones;
            s.Pad([tones[0] + 12, tones[1] + 12, tones[2] + 12], s.At(bar, 0), 4);
            s.Bass(ch.Root - 12, s.At(bar, 0), 1.5);
            // Seven semitones up is the fifth: a chord on 53 plays bass 41, then 48 on beat 2,
            // then 41 again.
            s.Bass(ch.Root - 12 + 7, s.At(bar, 2), 1, 0.35);
            s.Bass(ch.Root - 12, s.At(bar, 3), 1, 0.4);
            int[] arp = [tones[0] + 24, tones[1] + 24, tones[2] + 24, tones[1] + 24];
            // Eight half-beat notes run up and back down the chord twice, the second time an
            // octave higher.
            for (int e = 0; e < 8; e++) s.Bell(arp[e % 4] + (e >= 4 ? 12 : 0), s.At(bar, e * 0.5), e % 2 == 0 ? 0.12 : 0.08);
            for (int e = 0; e < 8; e++) s.Jingle(s.At(bar, e * 0.5), e % 2 == 0 ? 0.03 : 0.05);
            // The first four bars have no drums or lead; both come in at bar 4.
            if (bar >= 4)
            {
                s.Kick(s.At(bar, 0), 0.4);
                s.Kick(s.At(bar, 2.5), 0.25);
                s.Snare(s.At(bar, 1), 0.12);
                s.Snare(s.At(bar, 3), 0.14);
            }
        }
        s.PlayLead(lead, 4, 0.2);
        // The same phrase again over bars 8 to 11, whose chords differ from those of bars 4 to 7.
        s.PlayLead(lead, 8, 0.18);
        s.PlayLead(lead2, 12, 0.2);
        return s.Finish();
    }

    /// <summary>Battle: 140 beats per minute, 20 bars (about 34 seconds), C major with a minor bridge.</summary>
    public static float[] BattleLoop()
    {
        var s = new MusicSequencer(140, 20, 202);
        Chord[] prog =
        [
            new(48, false), new(55, false), new(57, true), new(53, false),
            new(48, false), new(55, false), new(53, false), new(55, false),
            new(57, true), new(53, false), new(48, false), new(55, false),
            new(57, true), new(52, true), new(53, false), new(55, false),
            new(48, false), new(55, false), new(53, false), new(55, false),
        ];
        int[] rhythm = [0b10110110, 0b10101010, 0b11011010, 0b10100000];
        var a = s.Melody(prog, CMajor, 67, 84, 0, 4, rhythm);
        var b = s.Melody(prog, CMajor, 69, 86, 8, 4, [0b10101011, 0b10110101, 0b10101010, 0b11100000]);
        for (int bar = 0; bar < 20; bar++)
        {
            var ch = prog[bar];
            var tones = ch.Tones;
            s.Pad([tones[0] + 12, tones[1] + 12, tones[2] + 12], s.At(bar, 0), 4, 0.09);
            // Semitones above the low root, one per half beat: root 48 gives 36, 36, 48, 36, 43,
            // 36, 48, 43.
            int[] bassLine = [0, 0, 12, 0, 7, 0, 12, 7];
            for (int e = 0; e < 8; e++) s.Bass(ch.Root - 12 + bassLine[e], s.At(bar, e * 0.5), 0.45, e % 2 == 0 ? 0.5 : 0.35);
            // Odd bars get an extra, softer kick half a beat before the next bar.
            s.Kick(s.At(bar, 0)); s.Kick(s.At(bar, 2)); if (bar % 2 == 1) s.Kick(s.At(bar, 3.5), 0.35);
            s.Snare(s.At(bar, 1)); s.Snare(s.At(bar, 3));
            for (int e = 0; e < 8; e++) s.Hat(s.At(bar, e * 0.5), e % 2 == 0 ? 0.05 : 0.08);
            for (int e = 0; e < 4; e++) s.Jingle(s.At(bar, e + 0.5), 0.035);
            // Bells join in bars 4 to 7 and 16 to 19, where phrase a returns.
            if (bar >= 16 || (bar >= 4 && bar < 8))
                for (int e = 0; e < 4; e++) s.Bell(tones[e % 3] + 24 + (e == 3 ? 12 : 0), s.At(bar, e), 0.09);
        }
        s.PlayLead(a, 0, 0.2);
        s.PlayLead(a, 4, 0.2);
        s.PlayLead(b, 8, 0.2);
        s.PlayLead(b, 12, 0.19);
        s.PlayLead(a, 16, 0.2);
        return s.Finish();
    }

    /// <summary>The victory loop: a bright four-bar fanfare over a bouncing bass, seamless.</summary>
    public static float[] WonLoop()
    {
        var s = new MusicSequencer(132, 4, 303);
        Chord[] prog = [new(60, false), new(65, false), new(67, false), new(60, false)];
        // Eight half-beat slots for each of the four bars, with -1 where no pitch is given. The
        // notes follow the chords (77, 81, 84 over root 65), so change them together with prog.
        int[] tune = [72, -1, 76, 79, 84, -1, 79, -1, 77, -1, 81, 84, 81, -1, 77, -1, 79, -1, 83, 86, 83, -1, 79, 77, 76, 79, 84, -1, 79, -1, -1, -1];
        for (int bar = 0; bar < 4; bar++)
        {
            var t = prog[bar].Tones;
            s.Pad([t[0], t[1], t[2]], s.At(bar, 0), 4, 0.08);
            // These roots are written higher than in the other tunes, hence 24 down: root 60
            // alternates 36 and 43.
            for (int e = 0; e < 4; e++) s.Bass(prog[bar].Root - 24 + (e % 2 == 1 ? 7 : 0), s.At(bar, e), 0.8, 0.45);
            s.Kick(s.At(bar, 0), 0.4); s.Kick(s.At(bar, 2), 0.4);
            s.Snare(s.At(bar, 1), 0.18); s.Snare(s.At(bar, 3), 0.18);
            for (int e = 0; e < 8; e++) s.Jingle(s.At(bar, e * 0.5), 0.05);
        }
        s.PlayLead(tune, 0, 0.25);
        return s.Finish();
    }
}
