namespace IdleDuel.Desktop.Audio;

/// <summary>
/// The game's sounds, synthesised once into 16-bit mono PCM: five short effects and a sixteen-bar
/// chiptune loop. Pure and deterministic, so it is tested without an audio device.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;
    public const int Bpm = 105;
    /// <summary>Exactly 25200 samples: the loop's length is a whole number of beats.</summary>
    public const int SamplesPerBeat = SampleRate * 60 / Bpm;
    public const int Bars = 16;
    public const int LoopLength = Bars * 4 * SamplesPerBeat;

    private const int TableSize = 2048;
    // One cycle each: a soft square (odd harmonics up to the 7th) and a triangle, band-limited so
    // the high notes do not buzz.
    private static readonly float[] SoftSquare = Table(k => k % 2 == 1 && k <= 7 ? 1f / k : 0f);
    private static readonly float[] Triangle = Table(k => k % 2 == 1 && k <= 9 ? ((k / 2) % 2 == 0 ? 1f : -1f) / (k * k) : 0f);

    public static short[] Effect(AudioClip clip) => clip switch
    {
        AudioClip.ClickBtn => Click(),
        AudioClip.FightWin => FightWin(),
        AudioClip.FightLose => FightLose(),
        AudioClip.Attack => Attack(),
        AudioClip.Coin => Coin(),
        _ => Array.Empty<short>(),
    };

    // A short, soft tick with a slight downward glide.
    private static short[] Click()
    {
        var b = new float[Samples(0.045)];
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / SampleRate;
            double f = 1100 + 500 * Math.Exp(-t / 0.01);
            b[i] = (float)(Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t / 0.009) * Attack(t, 0.0015));
        }
        return ToPcm(FadeOut(b), 0.5f);
    }

    // A quick downward "pew": FM with a falling carrier and a fading modulation index.
    private static short[] Attack()
    {
        var b = new float[Samples(0.16)];
        var noise = new Noise(7);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / SampleRate;
            double f = 300 + 900 * Math.Exp(-t / 0.035);
            phase += 2 * Math.PI * f / SampleRate;
            double index = 2.5 * Math.Exp(-t / 0.03);
            double tone = Math.Sin(phase + index * Math.Sin(phase * 1.5));
            double puff = noise.Next() * 0.25 * Math.Exp(-t / 0.015);
            b[i] = (float)((tone + puff) * Math.Exp(-t / 0.045) * Attack(t, 0.002));
        }
        return ToPcm(FadeOut(b), 0.42f);
    }

    // Two bright notes, the second ringing out.
    private static short[] Coin()
    {
        var b = new float[Samples(0.36)];
        Note(b, 0, 0.07, Freq(83), SoftSquare, 0.6f, 0.002, 0.03, 0.01);
        Note(b, 0.07, 0.22, Freq(88), SoftSquare, 0.6f, 0.002, 0.12, 0.06);
        return ToPcm(FadeOut(b), 0.6f);
    }

    // A rising major arpeggio ending on a held chord with a little vibrato.
    private static short[] FightWin()
    {
        var b = new float[Samples(0.95)];
        int[] steps = { 72, 76, 79 };
        for (int k = 0; k < steps.Length; k++)
            Note(b, k * 0.085, 0.12, Freq(steps[k]), Triangle, 0.7f, 0.003, 0.1, 0.04);
        Note(b, 0.255, 0.45, Freq(84), Triangle, 0.6f, 0.004, 0.4, 0.2, vibrato: 0.006);
        Note(b, 0.255, 0.45, Freq(88), SoftSquare, 0.25f, 0.004, 0.4, 0.2, vibrato: 0.006);
        return ToPcm(FadeOut(b), 0.7f);
    }

    // Three falling notes, the last one sagging.
    private static short[] FightLose()
    {
        var b = new float[Samples(0.95)];
        Note(b, 0, 0.15, Freq(67), SoftSquare, 0.6f, 0.004, 0.2, 0.05);
        Note(b, 0.17, 0.15, Freq(63), SoftSquare, 0.6f, 0.004, 0.2, 0.05);
        Note(b, 0.34, 0.42, Freq(60), SoftSquare, 0.6f, 0.004, 0.3, 0.15, bend: -0.06);
        return ToPcm(FadeOut(b), 0.6f);
    }

    // Chords of the sixteen bars, as MIDI roots and minor flags.
    private static readonly (int root, bool minor)[] Chords =
    {
        (48, false), (57, true), (53, false), (55, false),
        (48, false), (57, true), (50, true), (55, false),
        (53, false), (55, false), (52, true), (57, true),
        (53, false), (55, false), (48, false), (55, false),
    };

    // The tune in eighth notes: MIDI note and length; 0 is a rest.
    private static readonly (int note, int eighths)[] Melody =
    {
        (64, 2), (67, 2), (72, 3), (71, 1),
        (69, 4), (64, 2), (60, 2),
        (65, 2), (69, 2), (72, 2), (69, 2),
        (67, 6), (0, 2),
        (64, 2), (67, 2), (72, 2), (74, 2),
        (76, 3), (74, 1), (72, 2), (69, 2),
        (65, 2), (69, 2), (74, 2), (72, 2),
        (71, 4), (67, 2), (0, 2),
        (69, 2), (72, 2), (77, 3), (76, 1),
        (74, 4), (71, 2), (67, 2),
        (64, 2), (67, 2), (71, 2), (76, 2),
        (72, 6), (0, 2),
        (69, 2), (72, 2), (69, 2), (65, 2),
        (67, 2), (71, 2), (74, 2), (71, 2),
        (72, 3), (67, 1), (64, 2), (67, 2),
        (62, 2), (67, 2), (71, 2), (74, 2),
    };

    /// <summary>The background loop; its end joins its start without a seam (tails wrap around).</summary>
    public static short[] BackgroundLoop()
    {
        var b = new float[LoopLength];
        double beat = (double)SamplesPerBeat / SampleRate;
        double eighth = beat / 2;
        for (int bar = 0; bar < Bars; bar++)
        {
            double start = bar * 4 * beat;
            var (root, minor) = Chords[bar];
            int third = root + (minor ? 3 : 4), fifth = root + 7;
            int[] bass = { root - 12, fifth - 12, root, fifth - 12 };
            for (int q = 0; q < 4; q++)
                Note(b, start + q * beat, beat * 0.8, Freq(bass[q]), Triangle, 0.38f, 0.004, 0.35, 0.06, wrap: true);
            int[] arp = { root + 12, third + 12, fifth + 12, root + 24, fifth + 12, third + 12, root + 12, third + 12 };
            for (int e = 0; e < 8; e++)
                Note(b, start + e * eighth, eighth * 0.9, Freq(arp[e]), SoftSquare, 0.09f, 0.003, 0.09, 0.03, wrap: true);
            Kick(b, start);
            Kick(b, start + 2 * beat);
        }
        var hats = new Noise(11);
        for (int e = 0; e < Bars * 8; e++)
            if (e % 2 == 1) Hat(b, e * eighth, hats);
        double at = 0;
        foreach (var (note, eighths) in Melody)
        {
            if (note > 0) Note(b, at, eighths * eighth * 0.92, Freq(note), SoftSquare, 0.26f, 0.006, 0.5, 0.05, vibrato: 0.003, wrap: true);
            at += eighths * eighth;
        }
        return ToPcm(b, 0.6f);
    }

    /// <summary>
    /// Adds one enveloped note: a linear attack, an exponential decay of time constant decay while
    /// held, then a release to silence. vibrato is a depth in relative pitch, bend a glide in octaves.
    /// </summary>
    private static void Note(float[] b, double start, double length, double freq, float[] table, float gain,
        double attack, double decay, double release, double vibrato = 0, double bend = 0, bool wrap = false)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = Samples(length + release);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= b.Length) { if (!wrap) break; at %= b.Length; }
            double t = (double)i / SampleRate;
            double env = Attack(t, attack) * Math.Exp(-t / decay);
            if (t > length) env *= Math.Max(0, 1 - (t - length) / release);
            double f = bend == 0 ? freq : freq * Math.Pow(2, bend * Math.Min(1, t / (length + release)));
            if (vibrato > 0) f *= 1 + vibrato * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t / 0.15);
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            b[at] += (float)(gain * env * Lookup(table, phase));
        }
    }

    // A soft kick: a sine falling from 120 Hz to 45 Hz.
    private static void Kick(float[] b, double start)
    {
        int first = (int)Math.Round(start * SampleRate);
        double phase = 0;
        for (int i = 0; i < Samples(0.14); i++)
        {
            double t = (double)i / SampleRate;
            phase += (45 + 75 * Math.Exp(-t / 0.03)) / SampleRate;
            b[(first + i) % b.Length] += (float)(0.3 * Math.Sin(2 * Math.PI * phase) * Math.Exp(-t / 0.05) * Attack(t, 0.002));
        }
    }

    // A faint closed hi-hat: high-passed noise, 35 ms.
    private static void Hat(float[] b, double start, Noise noise)
    {
        int first = (int)Math.Round(start * SampleRate);
        float last = 0;
        for (int i = 0; i < Samples(0.035); i++)
        {
            double t = (double)i / SampleRate;
            float n = noise.Next();
            b[(first + i) % b.Length] += (float)(0.045 * (n - last) * Math.Exp(-t / 0.01));
            last = n;
        }
    }

    // The last 5 ms ramp to silence, so an effect never ends on a click.
    private static float[] FadeOut(float[] b)
    {
        int n = Math.Min(b.Length, Samples(0.005));
        for (int i = 0; i < n; i++) b[b.Length - 1 - i] *= (float)i / n;
        return b;
    }

    private static double Attack(double t, double length) => t >= length ? 1 : t / length;

    private static double Freq(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    private static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    private static float Lookup(float[] table, double phase)
    {
        double x = phase * TableSize;
        int i = (int)x;
        float frac = (float)(x - i);
        return table[i % TableSize] * (1 - frac) + table[(i + 1) % TableSize] * frac;
    }

    private static float[] Table(Func<int, float> harmonic)
    {
        var t = new float[TableSize];
        float peak = 0;
        for (int i = 0; i < TableSize; i++)
        {
            double x = 2 * Math.PI * i / TableSize;
            double v = 0;
            for (int k = 1; k <= 9; k++) v += harmonic(k) * Math.Sin(k * x);
            t[i] = (float)v;
            peak = Math.Max(peak, Math.Abs(t[i]));
        }
        for (int i = 0; i < TableSize; i++) t[i] /= peak;
        return t;
    }

    /// <summary>Scales the mix to the given peak and converts it to 16-bit samples.</summary>
    private static short[] ToPcm(float[] b, float peak)
    {
        float max = 0;
        foreach (var v in b) max = Math.Max(max, Math.Abs(v));
        float scale = max > 0 ? peak / max * short.MaxValue : 0;
        var pcm = new short[b.Length];
        for (int i = 0; i < b.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(b[i] * scale), -short.MaxValue, short.MaxValue);
        return pcm;
    }

    // A small deterministic white-noise source in [-1, 1].
    private sealed class Noise(uint seed)
    {
        private uint state = seed;

        public float Next()
        {
            state = state * 1664525 + 1013904223;
            return (state >> 8) / (float)(1 << 23) - 1f;
        }
    }
}
