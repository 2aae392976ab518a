using System.Diagnostics;
using static Snowfront.Tools.Baking.Synth;

namespace Snowfront.Tools.Baking;

/// <summary>
/// The penguins' shouts. Spoken by espeak-ng when it is installed (voices and pitches varied per line,
/// spoken a little low and slow because the game plays them back 1.2 to 1.5 times faster); otherwise a
/// formant-synthesised babble with the same rhythm, so baking never fails.
/// </summary>
public static class VoiceBaker
{
    /// <summary>One shout: the words, the espeak voice, its pitch (0..99) and speed (words per minute).</summary>
    public sealed record Line(string Text, string Voice, int Pitch, int Speed);

    private static bool? _hasEspeak;

    /// <summary>"espeak-ng" when the speech synthesiser runs here, else "babble".</summary>
    public static string Engine => HasEspeak ? "espeak-ng" : "babble";

    private static bool HasEspeak => _hasEspeak ??= Speak(new Line("a", "en", 50, 160)) != null;

    public static float[] Make(Line line, int seed)
    {
        var spoken = HasEspeak ? Speak(line) : null;
        var samples = spoken ?? Babble(line, seed);
        return Finish(TrimTail(TrimHead(samples)), 0.004, 0.03);
    }

    private static float[]? Speak(Line line)
    {
        try
        {
            var psi = new ProcessStartInfo("espeak-ng")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            foreach (var a in new[] { "-v", line.Voice, "-p", line.Pitch.ToString(), "-s", line.Speed.ToString(), "-a", "180", "--stdout", line.Text })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            using var ms = new MemoryStream();
            p.StandardOutput.BaseStream.CopyTo(ms);
            p.WaitForExit();
            if (p.ExitCode != 0) return null;
            var wav = WavFile.Read(ms.ToArray());
            if (wav == null || wav.Value.Samples.Length < 100) return null;
            var (s, rate) = wav.Value;
            var up = Resample(s, rate, Rate);
            // A little grit and chest: pirates shout.
            Saturate(up, 1.6);
            return up;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>Cubic (Catmull-Rom) resampling to the target rate.</summary>
    public static float[] Resample(float[] src, int from, int to)
    {
        if (from == to) return (float[])src.Clone();
        int n = (int)((long)src.Length * to / from);
        var dst = new float[n];
        float At(int i) => src[Math.Clamp(i, 0, src.Length - 1)];
        for (int i = 0; i < n; i++)
        {
            double x = i * (double)from / to;
            int k = (int)x;
            float t = (float)(x - k), p0 = At(k - 1), p1 = At(k), p2 = At(k + 1), p3 = At(k + 2);
            dst[i] = 0.5f * (2 * p1 + (-p0 + p2) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t * t + (-p0 + 3 * p1 - 3 * p2 + p3) * t * t * t);
        }
        return dst;
    }

    private static float[] TrimHead(float[] s)
    {
        float peak = 0;
        foreach (float v in s) peak = Math.Max(peak, Math.Abs(v));
        int start = 0;
        while (start < s.Length - 1 && Math.Abs(s[start]) < 0.01f * peak) start++;
        return s[Math.Max(0, start - Samples(0.005))..];
    }

    /// <summary>Formant babble: a glottal buzz through two moving vowel resonances, one syllable per vowel group.</summary>
    public static float[] Babble(Line line, int seed)
    {
        var rnd = new Random(seed);
        int syllables = Math.Max(1, line.Text.Count(ch => "aeiouyAEIOUY".Contains(ch)));
        double syl = 60.0 / Math.Max(80, line.Speed) * 0.9, len = syllables * syl + 0.25;
        var b = Buffer(len);
        var vowels = new (double F1, double F2)[] { (730, 1090), (530, 1840), (270, 2290), (570, 840), (300, 870), (660, 1720) };
        double basePitch = 90 + line.Pitch * 1.2;
        bool shout = line.Text.Contains('!');
        for (int s = 0; s < syllables; s++)
        {
            var (f1, f2) = vowels[rnd.Next(vowels.Length)];
            double at = s * syl, dur = syl * (s == syllables - 1 ? 1.6 : 0.9), p0 = basePitch * (1 + 0.15 * rnd.NextDouble());
            var buzz = Buffer(dur + 0.05);
            Tone(buzz, 0, dur, Wave.Saw, t => p0 * (shout ? 1.1 - 0.25 * t / dur : 1 - 0.1 * t / dur), Ahr(0.02, dur * 0.6, dur * 0.35));
            var a = (float[])buzz.Clone();
            var c = (float[])buzz.Clone();
            Filter(a, 1, _ => f1, 6);
            Filter(c, 1, _ => f2, 8);
            Mix(b, a, at, 1.0);
            Mix(b, c, at, 0.6);
            // A consonant puff before each syllable.
            Noise(b, Math.Max(0, at - 0.02), 0.03, Decay(0.01, 0.001, 0.3), rnd);
        }
        return b;
    }
}
