using static Snowfront.Tools.Baking.Synth;

namespace Snowfront.Tools.Baking;

/// <summary>
/// A tiny loop sequencer: a chord progression, a bass line, a soft pad, bell arpeggios, a plucky lead
/// and light drums with sleigh-bell shakers, rendered into one buffer whose length is a whole number of
/// bars. Note tails that run past the end are folded back onto the start, so the loop is seamless.
/// </summary>
public sealed class MusicSequencer
{
    /// <summary>One chord per bar: root as a MIDI note, minor or major.</summary>
    public readonly record struct Chord(int Root, bool Minor)
    {
        public int[] Tones => [Root, Root + (Minor ? 3 : 4), Root + 7];
    }

    private readonly float[] _mix;
    private readonly double _beat;
    private readonly Random _rnd;

    public double Bpm { get; }
    public int Bars { get; }

    public MusicSequencer(double bpm, int bars, int seed)
    {
        Bpm = bpm;
        Bars = bars;
        _beat = 60 / bpm;
        // Round each bar to whole samples so the loop point falls exactly on a bar line.
        _mix = new float[(int)Math.Round(4 * _beat * Rate) * bars];
        _rnd = new Random(seed);
    }

    private double T(int bar, double beat) => (bar * 4 + beat) * _beat;

    private void Add(float[] note, double at, double gain) => Mix(_mix, note, at, gain, wrap: true);

    // ---- instruments ----

    public void Bass(int note, double at, double beats, double gain = 0.5)
    {
        double f = Midi(note), len = beats * _beat;
        var b = Buffer(len + 0.1);
        Tone(b, 0, len + 0.08, Wave.Triangle, _ => f, Ahr(0.005, len - 0.03, 0.08));
        Tone(b, 0, len + 0.08, Wave.Saw, _ => f, Ahr(0.005, len * 0.3, len * 0.6, 0.35));
        Filter(b, 0, t => 300 + 900 * Math.Exp(-t * 12), 1.1);
        Add(b, at, gain);
    }

    public void Pad(int[] notes, double at, double beats, double gain = 0.12)
    {
        double len = beats * _beat;
        var b = Buffer(len + 0.6);
        foreach (int n in notes)
            foreach (double detune in new[] { -0.004, 0.004 })
            {
                double f = Midi(n) * (1 + detune);
                Tone(b, 0, len + 0.5, Wave.Saw, _ => f, Ahr(0.35, len - 0.35, 0.5), _rnd.NextDouble());
            }
        Filter(b, 0, t => 1100 + 300 * Math.Sin(t * 1.5), 0.8);
        Add(b, at, gain);
    }

    public void Bell(int note, double at, double gain = 0.16)
    {
        double f = Midi(note);
        var b = Buffer(1.2);
        // A small FM-like glockenspiel: fundamental plus bright inharmonic partials that fade first.
        Tone(b, 0, 1.2, Wave.Sine, _ => f, Decay(0.35, 0.002));
        Tone(b, 0, 0.6, Wave.Sine, _ => f * 2.76, Decay(0.1, 0.001, 0.35));
        Tone(b, 0, 0.3, Wave.Sine, _ => f * 5.4, Decay(0.04, 0.001, 0.15));
        Add(b, at, gain);
    }

    public void Pluck(int note, double at, double beats, double gain = 0.22)
    {
        double f = Midi(note), len = Math.Max(0.12, beats * _beat);
        var b = Buffer(len + 0.3);
        Tone(b, 0, len + 0.25, Wave.Pulse25, t => f * (1 + 0.006 * Math.Sin(t * 2 * Math.PI * 5.5) * Math.Min(1, t * 4)),
            Decay(0.16 + len * 0.3, 0.004));
        Tone(b, 0, len + 0.25, Wave.Triangle, _ => f, Decay(0.25 + len * 0.3, 0.004, 0.7));
        Filter(b, 0, t => 700 + 3000 * Math.Exp(-t * 10), 1.1);
        Add(b, at, gain);
    }

    public void Kick(double at, double gain = 0.55)
    {
        var b = Buffer(0.35);
        Tone(b, 0, 0.35, Wave.Sine, Glide(150, 48, 0.07), Decay(0.1, 0.001));
        Add(b, at, gain);
    }

    public void Snare(double at, double gain = 0.25)
    {
        var b = Buffer(0.25);
        Noise(b, 0, 0.25, Decay(0.06, 0.001), _rnd);
        Filter(b, 1, _ => 2400, 0.7);
        Tone(b, 0, 0.12, Wave.Triangle, Glide(240, 160, 0.05), Decay(0.04, 0.001, 0.5));
        Add(b, at, gain);
    }

    public void Hat(double at, double gain = 0.06)
    {
        var b = Buffer(0.08);
        Noise(b, 0, 0.08, Decay(0.015, 0.0005), _rnd);
        Highpass(b, 7000);
        Add(b, at, gain);
    }

    /// <summary>Sleigh bells: a shaken cluster of tiny high jingles.</summary>
    public void Jingle(double at, double gain = 0.05)
    {
        var b = Buffer(0.15);
        for (int i = 0; i < 4; i++)
        {
            double f = 5200 + _rnd.NextDouble() * 2600, d = _rnd.NextDouble() * 0.02;
            Tone(b, d, 0.12, Wave.Sine, _ => f, Decay(0.025, 0.001, 0.5));
        }
        Noise(b, 0, 0.1, Decay(0.02, 0.004, 0.5), _rnd);
        Highpass(b, 5000);
        Add(b, at, gain);
    }

    // ---- parts ----

    /// <summary>A lead line: eighth-note rhythms from a few patterns, pitches walking over chord tones and the scale.</summary>
    public int[] Melody(Chord[] chords, int[] scale, int low, int high, int fromBar, int bars, int[] rhythm)
    {
        var notes = new List<int>();
        int current = (low + high) / 2;
        for (int bar = fromBar; bar < fromBar + bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            for (int step = 0; step < 8; step++)
            {
                if ((rhythm[(bar - fromBar) % rhythm.Length] >> (7 - step) & 1) == 0) { notes.Add(-1); continue; }
                bool strong = step % 2 == 0;
                var pool = strong ? Expand(chord.Tones, low, high) : Expand(scale, low, high);
                int best = pool[0];
                int target = current + _rnd.Next(-4, 5);
                foreach (int n in pool) if (Math.Abs(n - target) < Math.Abs(best - target)) best = n;
                current = best;
                notes.Add(best);
            }
        }
        return [.. notes];
    }

    /// <summary>Plays a melody of eighth notes (−1 is a rest) from a bar; each note lasts until the next one.</summary>
    public void PlayLead(int[] eighths, int fromBar, double gain = 0.22)
    {
        for (int i = 0; i < eighths.Length; i++)
        {
            if (eighths[i] < 0) continue;
            int len = 1;
            while (i + len < eighths.Length && eighths[i + len] < 0 && len < 4) len++;
            Pluck(eighths[i], T(fromBar, 0) + i * _beat / 2, len * 0.5, gain);
        }
    }

    private static List<int> Expand(int[] pitchClasses, int low, int high)
    {
        var list = new List<int>();
        for (int n = low; n <= high; n++)
            foreach (int p in pitchClasses)
                if ((n - p) % 12 == 0) { list.Add(n); break; }
        return list;
    }

    public double At(int bar, double beat) => T(bar, beat);

    /// <summary>The finished loop: gentle bus compression by soft saturation, then peak-normalised.</summary>
    public float[] Finish()
    {
        Saturate(_mix, 1.2);
        return Normalize(_mix);
    }
}
