namespace Quorvane.Content.Sounds;

/// <summary>The building blocks of the game's sounds: tones, noise, envelopes and filters, all on plain sample arrays.</summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>The shortest fade at either end of a sound: long enough that starting or stopping never clicks.</summary>
    public const float EdgeFade = 0.004f;

    public static int Frames(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>The frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(float semitonesFromA4) => 440 * MathF.Pow(2, semitonesFromA4 / 12);

    public static float Sine(double phase) => MathF.Sin((float)(phase * Math.Tau));

    public static float Saw(double phase) => (float)(2 * (phase - Math.Floor(phase + 0.5)));

    public static float Square(double phase, float duty = 0.5f) => phase - Math.Floor(phase) < duty ? 1 : -1;

    public static float Triangle(double phase) => 1 - 4 * MathF.Abs((float)(phase - Math.Floor(phase + 0.25) + 0.25) - 0.5f);

    /// <summary>An attack-decay envelope: up in <paramref name="attack"/> seconds, then down by e every <paramref name="decay"/>.</summary>
    public static float Percussive(float t, float attack, float decay) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Full between a short fade in and a fade out that ends at <paramref name="length"/>.</summary>
    public static float Gate(float t, float length, float fadeIn, float fadeOut) =>
        t < 0 || t > length ? 0 : MathF.Min(1, MathF.Min(t / fadeIn, (length - t) / fadeOut));

    /// <summary>Adds a tone whose frequency glides from <paramref name="from"/> to <paramref name="to"/> (Hz), shaped by <paramref name="envelope"/>.</summary>
    public static void AddGlide(float[] samples, float start, float length, float from, float to, Func<double, float> wave, Func<float, float> envelope, float gain)
    {
        double phase = 0;
        var first = Frames(start);
        var count = Frames(length);
        for (var i = 0; i < count && first + i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var frequency = from * MathF.Pow(to / from, t / length);
            phase += frequency / SampleRate;
            samples[first + i] += wave(phase) * envelope(t) * gain;
        }
    }

    /// <summary>Adds a steady tone.</summary>
    public static void AddTone(float[] samples, float start, float length, float frequency, Func<double, float> wave, Func<float, float> envelope, float gain) =>
        AddGlide(samples, start, length, frequency, frequency, wave, envelope, gain);

    /// <summary>Adds noise through a one-pole low-pass at <paramref name="cutoff"/> Hz, shaped by <paramref name="envelope"/>.</summary>
    public static void AddNoise(float[] samples, Random random, float start, float length, float cutoff, Func<float, float> envelope, float gain)
    {
        var first = Frames(start);
        var count = Frames(length);
        var smoothing = LowPassFactor(cutoff);
        var state = 0f;
        for (var i = 0; i < count && first + i < samples.Length; i++)
        {
            state += ((float)random.NextDouble() * 2 - 1 - state) * smoothing;
            samples[first + i] += state * envelope((float)i / SampleRate) * gain;
        }
    }

    /// <summary>The share by which a one-pole low-pass moves toward its input each sample.</summary>
    public static float LowPassFactor(float cutoff) => 1 - MathF.Exp(-MathF.Tau * cutoff / SampleRate);

    public static void LowPass(float[] samples, float cutoff)
    {
        var factor = LowPassFactor(cutoff);
        var state = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = state += (samples[i] - state) * factor;
        }
    }

    /// <summary>Removes what lies below <paramref name="cutoff"/>, and with it any offset from zero.</summary>
    public static void HighPass(float[] samples, float cutoff)
    {
        var factor = LowPassFactor(cutoff);
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            low += (samples[i] - low) * factor;
            samples[i] -= low;
        }
    }

    /// <summary>Scales so that the loudest sample is <paramref name="peak"/>, and fades both ends in and out over <see cref="EdgeFade"/>.</summary>
    public static float[] Finish(float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        var scale = loudest > 0 ? peak / loudest : 0;
        var fade = Frames(EdgeFade);
        for (var i = 0; i < samples.Length; i++)
        {
            var edge = MathF.Min(1, MathF.Min(i, samples.Length - 1 - i) / (float)fade);
            samples[i] *= scale * edge;
        }

        return samples;
    }
}
