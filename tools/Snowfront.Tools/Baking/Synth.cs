namespace Snowfront.Tools.Baking;

/// <summary>
/// Small sound-synthesis toolkit over mono float buffers at <see cref="Rate"/>: oscillators with pitch
/// curves, noise, envelopes, filters and mixing. All randomness comes from seeded generators.
/// </summary>
public static class Synth
{
    public const int Rate = 44100;

    public static float[] Buffer(double seconds) => new float[(int)Math.Ceiling(seconds * Rate)];

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Oscillator wave shapes, phase in cycles [0, 1).</summary>
    public enum Wave { Sine, Triangle, Saw, Square, Pulse25 }

    public static double Shape(Wave wave, double phase) => wave switch
    {
        Wave.Sine => Math.Sin(phase * 2 * Math.PI),
        Wave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Wave.Saw => 2 * phase - 1,
        Wave.Square => phase < 0.5 ? 1 : -1,
        _ => phase < 0.25 ? 1 : -1,
    };

    /// <summary>Adds a tone whose frequency (Hz) and amplitude follow functions of time (seconds since start).</summary>
    public static void Tone(float[] buf, double start, double length, Wave wave, Func<double, double> freq,
        Func<double, double> amp, double phase = 0)
    {
        int s0 = Samples(start), n = Samples(length);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            phase += freq(t) / Rate;
            phase -= Math.Floor(phase);
            if (s0 + i >= 0) buf[s0 + i] += (float)(Shape(wave, phase) * amp(t));
        }
    }

    /// <summary>Adds white noise shaped by an amplitude function.</summary>
    public static void Noise(float[] buf, double start, double length, Func<double, double> amp, Random rnd)
    {
        int s0 = Samples(start), n = Samples(length);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
            if (s0 + i >= 0) buf[s0 + i] += (float)((rnd.NextDouble() * 2 - 1) * amp(i / (double)Rate));
    }

    /// <summary>Exponential decay envelope: 1 at t = 0, 1/e after <paramref name="tau"/> seconds, with a short attack.</summary>
    public static Func<double, double> Decay(double tau, double attack = 0.002, double gain = 1) =>
        t => gain * (t < attack ? t / attack : Math.Exp(-(t - attack) / tau));

    /// <summary>Attack, hold, release envelope (seconds).</summary>
    public static Func<double, double> Ahr(double attack, double hold, double release, double gain = 1) => t =>
        gain * (t < attack ? t / attack : t < attack + hold ? 1 : Math.Max(0, 1 - (t - attack - hold) / release));

    /// <summary>Frequency glide from f0 to f1 over the given time (exponential), then held.</summary>
    public static Func<double, double> Glide(double f0, double f1, double time) =>
        t => f0 * Math.Pow(f1 / f0, Math.Min(1, t / time));

    /// <summary>Resonant state-variable filter with a cutoff curve (Hz over time); mode 0 low, 1 band, 2 high pass.</summary>
    public static void Filter(float[] buf, int mode, Func<double, double> cutoff, double q = 0.7, int from = 0, int to = -1)
    {
        if (to < 0) to = buf.Length;
        double low = 0, band = 0, damp = 1 / q;
        for (int i = from; i < to; i++)
        {
            double fc = Math.Clamp(cutoff((i - from) / (double)Rate), 20, Rate * 0.24);
            double f = 2 * Math.Sin(Math.PI * fc / Rate);
            double high = buf[i] - low - damp * band;
            band += f * high;
            low += f * band;
            buf[i] = (float)(mode == 0 ? low : mode == 1 ? band : high);
        }
    }

    public static void Lowpass(float[] buf, double hz, double q = 0.7) => Filter(buf, 0, _ => hz, q);

    public static void Highpass(float[] buf, double hz, double q = 0.7) => Filter(buf, 2, _ => hz, q);

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at a time offset, scaled.</summary>
    public static void Mix(float[] dst, float[] src, double at = 0, double gain = 1, bool wrap = false)
    {
        int s0 = Samples(at);
        for (int i = 0; i < src.Length; i++)
        {
            int j = s0 + i;
            if (wrap) j %= dst.Length;
            if (j >= 0 && j < dst.Length) dst[j] += (float)(src[i] * gain);
        }
    }

    /// <summary>Feedback echo (seconds, feedback gain), for plucks and bells.</summary>
    public static void Echo(float[] buf, double delay, double feedback, bool wrap = false)
    {
        int d = Samples(delay);
        if (wrap)
        {
            // Run round the loop twice so the echoes of its end land on its beginning.
            int n = buf.Length;
            for (int k = d; k < n + d; k++) buf[k % n] += (float)(buf[(k - d) % n] * feedback);
            return;
        }
        for (int i = d; i < buf.Length; i++) buf[i] += (float)(buf[i - d] * feedback);
    }

    /// <summary>Soft saturation that rounds peaks (tanh), for warmth and a touch of grit.</summary>
    public static void Saturate(float[] buf, double drive)
    {
        double norm = Math.Tanh(drive);
        for (int i = 0; i < buf.Length; i++) buf[i] = (float)(Math.Tanh(buf[i] * drive) / norm);
    }

    /// <summary>Removes DC, fades the ends (no clicks) and scales the peak to -1 dBFS.</summary>
    public static float[] Finish(float[] buf, double fadeIn = 0.002, double fadeOut = 0.01)
    {
        double mean = 0;
        foreach (float v in buf) mean += v;
        mean /= Math.Max(1, buf.Length);
        for (int i = 0; i < buf.Length; i++) buf[i] -= (float)mean;
        int fi = Math.Min(buf.Length, Samples(fadeIn)), fo = Math.Min(buf.Length, Samples(fadeOut));
        for (int i = 0; i < fi; i++) buf[i] *= i / (float)fi;
        for (int i = 0; i < fo; i++) buf[buf.Length - 1 - i] *= i / (float)fo;
        return Normalize(buf);
    }

    /// <summary>Scales so the largest sample is -1 dBFS (0.891).</summary>
    public static float[] Normalize(float[] buf)
    {
        float peak = 0;
        foreach (float v in buf) peak = Math.Max(peak, Math.Abs(v));
        if (peak > 0)
        {
            float k = 0.891f / peak;
            for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        }
        return buf;
    }

    /// <summary>Cuts the buffer where it has stayed below the threshold until the end (trims silent tails).</summary>
    public static float[] TrimTail(float[] buf, float threshold = 0.001f)
    {
        float peak = 0;
        foreach (float v in buf) peak = Math.Max(peak, Math.Abs(v));
        int end = buf.Length;
        while (end > 1 && Math.Abs(buf[end - 1]) < threshold * peak) end--;
        end = Math.Min(buf.Length, end + Samples(0.01));
        return buf[..end];
    }

    /// <summary>Frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);
}
