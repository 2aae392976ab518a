/*
 * Builds each effect as an array of samples with the helpers of Synth. A method allocates a
 * buffer, adds tones and noise to it at given times in seconds, shapes it with filters or
 * saturation, and returns what Finish makes of it. Layers that need a filter of their own are made
 * in a second buffer and mixed in afterwards, because a filter works on everything already in its
 * buffer. Randomness comes from generators with fixed seeds, so the effects can be baked again
 * with the same result, and no state is kept between calls.
 */
using static Snowfront.Tools.Baking.Synth;

namespace Snowfront.Tools.Baking;

/// <summary>The game's sound effects, each synthesised from noise and oscillators; every one ends in a short tail.</summary>
public static class SoundEffects
{
    /// <summary>
    /// Size sets length, depth and number of drops together: 0.3 gives 0.7 s and 5 drops, 1.0 gives
    /// 1.05 s and 9.
    /// </summary>
    public static float[] Splash(int seed, double size)
    {
        var rnd = new Random(seed);
        double len = 0.55 + 0.5 * size;
        var b = Buffer(len);
        // The slap of the surface, then the falling spray.
        Noise(b, 0, 0.08, Decay(0.025), rnd);
        var spray = Buffer(len);
        // The second factor starts at zero and opens with a 10 ms time constant, so the spray
        // swells in behind the slap. The first makes it fade more slowly with size: 0.205 s at
        // 0.3, 0.31 s at 1.0.
        Noise(spray, 0.01, len - 0.02, t => Math.Exp(-t / (0.16 + 0.15 * size)) * (1 - Math.Exp(-t / 0.01)), rnd);
        Filter(spray, 1, t => 2600 * Math.Exp(-t * 2.2) + 500, 1.2);
        Mix(b, spray, 0, 2.2);
        // Runs before the plop and the drops are added, so those tones keep their full pitch range
        // while slap and spray get duller together.
        Filter(b, 0, t => 7000 * Math.Exp(-t * 3) + 900, 0.8);
        // The plop under the water.
        Tone(b, 0.0, 0.2, Wave.Sine, Glide(300 - 110 * size, 90 - 30 * size, 0.15), Decay(0.06, 0.003, 0.9));
        for (int i = 0; i < 4 + (int)(size * 5); i++)
        {
            // Start times stay below len - 0.2, which leaves room for the 0.06 s drop. The
            // generator is the one the noise used, so changing the steps above also moves the
            // drops.
            double at = 0.1 + rnd.NextDouble() * (len - 0.3), f = 600 + rnd.NextDouble() * 900;
            Tone(b, at, 0.06, Wave.Sine, t => f * (1 + t * 12), Decay(0.015, 0.002, 0.18));
        }
        return Finish(b, 0.001, 0.05);
    }

    public static float[] Bubbles()
    {
        var rnd = new Random(7);
        var b = Buffer(1.3);
        for (int i = 0; i < 22; i++)
        {
            double at = rnd.NextDouble() * 1.1, f = 380 + rnd.NextDouble() * 700, a = 0.25 + 0.5 * rnd.NextDouble();
            // Time counts from the start of each bubble, not of the buffer. The pitch climbs to
            // 2.44 times f over the 0.09 s, and the latest bubble ends before 1.19 s, inside the
            // 1.3 s buffer.
            Tone(b, at, 0.09, Wave.Sine, t => f * (1 + t * 16), t => a * Math.Exp(-t / 0.025) * (1 - Math.Exp(-t / 0.003)));
        }
        return Finish(b, 0.001, 0.05);
    }

    public static float[] Boing()
    {
        var b = Buffer(0.75);
        // A spring: a low tone whose pitch wobbles fast and settles, rising slightly as it rings out.
        Tone(b, 0, 0.75, Wave.Triangle, t => 150 * (1 + 0.25 * t) * (1 + 0.3 * Math.Exp(-t * 5) * Math.Sin(t * 2 * Math.PI * 14)),
            Decay(0.22, 0.004));
        // Same wobble as the tone above at twice the pitch, so the two stay an octave apart.
        // Change both formulas together. The wobble depth starts at 30% and is down to 11% after
        // 0.2 s.
        Tone(b, 0, 0.75, Wave.Sine, t => 300 * (1 + 0.25 * t) * (1 + 0.3 * Math.Exp(-t * 5) * Math.Sin(t * 2 * Math.PI * 14)),
            Decay(0.15, 0.004, 0.4));
        Lowpass(b, 2400);
        return Finish(b, 0.001, 0.05);
    }

    public static float[] HitTerrain()
    {
        var rnd = new Random(3);
        var b = Buffer(0.4);
        Tone(b, 0, 0.3, Wave.Sine, Glide(140, 55, 0.12), Decay(0.07, 0.002, 1.0));
        var crunch = Buffer(0.4);
        // Fourteen short grains start at random within the first 0.12 s, so they merge into one
        // crunch that is over by 0.15 s.
        for (int i = 0; i < 14; i++) Noise(crunch, rnd.NextDouble() * 0.12, 0.03, Decay(0.006, 0.0005, 0.7 + 0.3 * rnd.NextDouble()), rnd);
        Filter(crunch, 1, _ => 2200, 0.9);
        Mix(b, crunch, 0, 1.4);
        return Finish(b, 0.001, 0.04);
    }

    public static float[] DrawWeapon()
    {
        var rnd = new Random(5);
        var b = Buffer(0.45);
        foreach (var (at, hz) in new[] { (0.0, 3200.0), (0.13, 2200.0) })
        {
            // Each click has its own buffer because each is filtered around a different frequency
            // before it is mixed in.
            var click = Buffer(0.1);
            Noise(click, 0, 0.05, Decay(0.006, 0.0003), rnd);
            Filter(click, 1, _ => hz, 3);
            Mix(b, click, at, 1.6);
        }
        // The ring starts at 0.13 s, together with the second click, so it sounds as if that click
        // set it off.
        foreach (var f in new[] { 1870.0, 2710.0, 4120.0 })
            Tone(b, 0.13, 0.3, Wave.Sine, _ => f, Decay(0.07, 0.001, 0.12));
        return Finish(b, 0.001, 0.03);
    }

    public static float[] FireWeapon()
    {
        var rnd = new Random(9);
        var b = Buffer(0.6);
        Tone(b, 0, 0.4, Wave.Sine, Glide(220, 45, 0.2), Decay(0.09, 0.002));
        var puff = Buffer(0.6);
        Noise(puff, 0, 0.5, Decay(0.08, 0.002), rnd);
        Filter(puff, 0, t => 3000 * Math.Exp(-t * 8) + 300, 0.9);
        Mix(b, puff, 0, 1.5);
        // Applied after the mix, so thump and puff are driven as one sound and not each for
        // itself.
        Saturate(b, 1.5);
        return Finish(b, 0.001, 0.05);
    }

    public static float[] RocketLaunch()
    {
        var rnd = new Random(13);
        var b = Buffer(1.2);
        var hiss = Buffer(1.2);
        // Rises in a straight line for 0.08 s, holds full level until 0.25 s, then decays; at 0.55
        // s it is at 37%. Both Math.Min and Math.Max are needed to keep the hold flat.
        Noise(hiss, 0, 1.2, t => Math.Min(1, t / 0.08) * Math.Exp(-Math.Max(0, t - 0.25) / 0.3), rnd);
        Filter(hiss, 1, t => 500 + 3500 * Math.Min(1, t / 0.7), 1.5);
        Mix(b, hiss, 0, 1.2);
        var rumble = Buffer(1.2);
        Noise(rumble, 0, 1.0, Decay(0.3, 0.02), rnd);
        Lowpass(rumble, 180);
        Mix(b, rumble, 0, 2.5);
        Tone(b, 0, 0.3, Wave.Sine, Glide(180, 50, 0.25), Decay(0.08, 0.002, 0.8));
        Saturate(b, 1.3);
        return Finish(b, 0.001, 0.08);
    }

    public static float[] MetalHit(bool soft)
    {
        var rnd = new Random(soft ? 17 : 19);
        double len = soft ? 0.45 : 0.9;
        var b = Buffer(len);
        var partials = soft ? new[] { 420.0, 1010.0, 1690.0 } : new[] { 520.0, 1307.0, 2143.0, 3320.0, 4711.0 };
        for (int i = 0; i < partials.Length; i++)
        {
            // Higher partials are quieter and die sooner: in the hard hit the first decays with
            // 0.28 s at level 1, the fifth with about 0.117 s at level 0.33. The frequencies are
            // not whole multiples of the first, which makes it sound like metal.
            double f = partials[i], tau = (soft ? 0.07 : 0.28) / (1 + i * 0.35);
            Tone(b, 0, len, Wave.Sine, t => f * (1 + 0.002 * Math.Sin(t * 40)), Decay(tau, 0.0005, 1.0 / (1 + i * 0.5)));
        }
        var clank = Buffer(0.05);
        Noise(clank, 0, 0.03, Decay(0.005, 0.0002), rnd);
        Mix(b, clank, 0, soft ? 0.6 : 1.2);
        if (soft)
        {
            Tone(b, 0, 0.25, Wave.Sine, Glide(160, 70, 0.1), Decay(0.05, 0.002, 1.2));
            // Comes after the thump and the clank are in, so it dulls the whole soft hit.
            Lowpass(b, 2500);
        }
        return Finish(b, 0.0005, 0.05);
    }

    public static float[] Punch()
    {
        var rnd = new Random(23);
        var b = Buffer(0.32);
        Tone(b, 0, 0.3, Wave.Sine, Glide(160, 45, 0.09), Decay(0.06, 0.001, 1.2));
        var slap = Buffer(0.2);
        Noise(slap, 0, 0.1, Decay(0.018, 0.0005), rnd);
        Filter(slap, 1, _ => 1200, 1.1);
        Mix(b, slap, 0, 1.8);
        Saturate(b, 2);
        return Finish(b, 0.0005, 0.04);
    }

    public static float[] Drum(double hz, double tau, double snare, int seed)
    {
        var rnd = new Random(seed);
        // Five decay times bring the tone below 1% before the buffer ends, so a longer tau also
        // lengthens the drum. EventDrum and BadEvent reuse the finished result as a layer.
        double len = tau * 5 + 0.1;
        var b = Buffer(len);
        Tone(b, 0, len, Wave.Sine, Glide(hz * 1.6, hz, 0.05), Decay(tau, 0.002));
        Tone(b, 0, len, Wave.Sine, Glide(hz * 2.4, hz * 1.5, 0.05), Decay(tau * 0.5, 0.002, 0.3));
        var skin = Buffer(len);
        Noise(skin, 0, len, Decay(tau * 0.35, 0.001, snare), rnd);
        Filter(skin, 1, _ => 1800, 0.8);
        Mix(b, skin, 0, 1);
        return Finish(b, 0.001, 0.05);
    }

    /// <summary>A dramatic event hit: a tom with a snare rattle and a second lighter stroke.</summary>
    public static float[] EventDrum()
    {
        var b = Buffer(1.1);
        Mix(b, Drum(120, 0.16, 0.6, 29), 0, 0.7);
        // The lower drum enters 0.14 s after the first and at the higher gain.
        Mix(b, Drum(90, 0.2, 0.8, 31), 0.14, 1.0);
        return Finish(b, 0.001, 0.06);
    }

    public static float[] Cymbal()
    {
        var rnd = new Random(37);
        var b = Buffer(1.8);
        Noise(b, 0, 1.8, Decay(0.45, 0.001), rnd);
        foreach (var f in new[] { 3150.0, 4320.0, 5770.0, 7210.0, 8840.0 })
            Tone(b, 0, 1.8, Wave.Square, _ => f, Decay(0.35, 0.001, 0.08));
        // Takes the low end out of the noise and the five square tones together, leaving only the
        // bright wash.
        Highpass(b, 3200, 0.8);
        return Finish(b, 0.0005, 0.1);
    }

    public static float[] Explosion(double size, int seed)
    {
        var rnd = new Random(seed);
        double len = 0.7 + 1.0 * size;
        var b = Buffer(len);
        // The 4 ms ramp avoids a jump at the first sample. The decay constant grows with size,
        // from 0.27 s at 0.4 to 0.45 s at 1.0.
        Noise(b, 0, len, t => Math.Exp(-t / (0.15 + 0.3 * size)) * Math.Min(1, t / 0.004), rnd);
        Filter(b, 0, t => 4000 * Math.Exp(-t * 4) + 160, 0.9);
        Tone(b, 0, 0.6, Wave.Sine, Glide(120, 35, 0.4), Decay(0.18 + 0.1 * size, 0.003, 1.2));
        Saturate(b, 2.2);
        return Finish(b, 0.001, 0.1);
    }

    /// <summary>A short melody of plucked notes (MIDI numbers, each with its length in beats).</summary>
    public static float[] Jingle(double bpm, (int Note, double Beats)[] notes, Synth.Wave wave, double tau, double echo = 0.0, double tail = 0.5)
    {
        // The buffer is sized from the sum of the beats plus the tail. At 150 bpm a beat is 0.4 s,
        // so the three beats of "win" need 1.2 s, 1.7 s with the default tail. bpm must be above
        // zero.
        double beat = 60 / bpm, total = 0;
        foreach (var n in notes) total += n.Beats;
        var b = Buffer(total * beat + tail);
        double t0 = 0;
        foreach (var (note, beats) in notes)
        {
            // A note number of zero or less is a rest: nothing sounds, but the time below still
            // moves on.
            if (note > 0)
            {
                // The note runs three decay times past its beats, so it rings into the next one
                // instead of being cut off.
                double f = Midi(note), len = beats * beat + tau * 3;
                Tone(b, t0, len, wave, t => f * (1 + 0.004 * Math.Sin(t * 30)), Decay(tau * Math.Max(1, beats), 0.005, 0.6));
                Tone(b, t0, len, Wave.Sine, t => f * 2, Decay(tau * 0.5, 0.003, 0.2));
            }
            t0 += beats * beat;
        }
        Lowpass(b, 5000);
        if (echo > 0) Echo(b, beat * 0.75, echo);
        return Finish(b, 0.002, 0.08);
    }

    /// <summary>The sad trombone of a lost battle: three falling notes and a long wobbling one.</summary>
    public static float[] Lost()
    {
        var b = Buffer(2.8);
        var notes = new[] { (0.0, 0.42, 63.0), (0.45, 0.42, 62.0), (0.9, 0.42, 61.0), (1.35, 1.3, 60.0) };
        foreach (var (at, len, note) in notes)
        {
            double f = Midi(note - 12);
            // Only the 1.3 s note passes this test; it gets the 5.5 Hz wobble, while the others
            // just sag slightly.
            bool last = len > 1;
            Tone(b, at, len + 0.1, Wave.Saw, t => f * (last ? 1 - 0.02 * t + 0.012 * Math.Sin(t * 2 * Math.PI * 5.5) : 1 - 0.01 * t),
                Ahr(0.04, len - 0.12, 0.15));
        }
        Filter(b, 0, t => 900 + 500 * Math.Sin(t * 2.2), 2);
        return Finish(b, 0.004, 0.1);
    }

    /// <summary>A low ominous sting (bad events): a swelling minor chord with a thump.</summary>
    public static float[] BadEvent(int variant)
    {
        var b = Buffer(1.4);
        // Variant 1 takes root 45 and any other value 43. The variant also goes into the drum's
        // seed.
        int root = variant == 1 ? 45 : 43;
        foreach (int iv in new[] { 0, 3, 7, 12 })
        {
            double f = Midi(root + iv);
            Tone(b, 0.02, 1.3, Wave.Saw, t => f * (1 - 0.03 * t), Ahr(0.05, 0.6, 0.6, 0.4));
        }
        Filter(b, 0, t => 600 + 1200 * Math.Exp(-t * 2), 1.2);
        Mix(b, Drum(60, 0.25, 0.2, 41 + variant), 0, 0.9);
        return Finish(b, 0.002, 0.1);
    }

    public static float[] Click()
    {
        var rnd = new Random(43);
        var b = Buffer(0.08);
        Noise(b, 0, 0.02, Decay(0.003, 0.0002), rnd);
        Tone(b, 0, 0.06, Wave.Sine, Glide(1800, 900, 0.03), Decay(0.012, 0.0005, 0.6));
        return Finish(b, 0.0005, 0.01);
    }

    public static float[] Beep() 
    {
        var b = Buffer(0.25);
        // The three envelope times add up to 0.205 s, so the beep has faded out before the tone
        // stops at 0.22 s.
        Tone(b, 0, 0.22, Wave.Square, _ => 880, Ahr(0.005, 0.15, 0.05, 0.5));
        Lowpass(b, 3000);
        return Finish(b, 0.002, 0.02);
    }

    /// <summary>Sparkling chime for a star: a quick rising bell arpeggio.</summary>
    public static float[] Sparkle()
    {
        var b = Buffer(1.0);
        int[] notes = [84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Midi(notes[i]);
            Tone(b, i * 0.06, 0.8, Wave.Sine, _ => f, Decay(0.18, 0.002, 0.5));
            // A second partial at 2.76 times the note, not a whole multiple, gives the bell
            // colour. It fades faster than the note itself, as in a struck bell.
            Tone(b, i * 0.06, 0.5, Wave.Sine, _ => f * 2.76, Decay(0.07, 0.002, 0.15));
        }
        return Finish(b, 0.001, 0.08);
    }
}
