using static Quorvane.Content.Sounds.Synth;

namespace Quorvane.Content.Sounds;

/// <summary>The short sounds of play and of the screens, each made from a seed so that it is the same every launch.</summary>
internal static class EffectSounds
{
    // Ratios of a struck metal bar's partials: far from whole numbers, which is what makes steel ring rather than sing.
    private static readonly float[] SteelPartials = [1, 2.76f, 5.4f, 8.93f, 13.34f];

    /// <summary>Two blades meeting: a bright scrape of noise and a ring of steel that dies away.</summary>
    public static float[] Clash(int variant)
    {
        var random = new Random(100 + variant);
        var samples = new float[Frames(0.7f)];
        var root = 620 + variant * 95;
        for (var i = 0; i < SteelPartials.Length; i++)
        {
            var decay = 0.32f / (1 + i * 0.6f);
            AddTone(samples, 0, 0.7f, root * SteelPartials[i] * (1 + 0.003f * variant), Sine, t => Percussive(t, 0.001f, decay), 0.5f / (1 + i * 0.5f));
        }

        AddNoise(samples, random, 0, 0.08f, 6000, t => Percussive(t, 0.001f, 0.015f), 0.9f);
        HighPass(samples, 300);
        return Finish(samples, 0.75f);
    }

    /// <summary>A blow that lands: a low thump that drops in pitch under a burst of noise.</summary>
    public static float[] Impact(int variant)
    {
        var random = new Random(200 + variant);
        var samples = new float[Frames(0.45f)];
        AddGlide(samples, 0, 0.45f, 180 + variant * 30, 45, Sine, t => Percussive(t, 0.002f, 0.12f), 1);
        AddNoise(samples, random, 0, 0.2f, 2500 + variant * 800, t => Percussive(t, 0.001f, 0.04f), 0.7f);
        AddTone(samples, 0, 0.3f, 900 + variant * 120, Triangle, t => Percussive(t, 0.001f, 0.05f), 0.25f);
        return Finish(samples, 0.8f);
    }

    /// <summary>A fanfare that climbs higher and lasts longer with <paramref name="level"/> (1 and up).</summary>
    public static float[] Sting(int level)
    {
        var notes = Math.Min(2 + level, 7);
        var step = 0.075f;
        var length = notes * step + 0.5f;
        var samples = new float[Frames(length)];
        int[] scale = [0, 4, 7, 12, 16, 19, 24];
        var root = -5 + level * 2;
        for (var i = 0; i < notes; i++)
        {
            var frequency = Note(root + scale[i]);
            var start = i * step;
            var ring = i == notes - 1 ? 0.35f : 0.12f;
            AddTone(samples, start, length - start, frequency, phase => Square(phase, 0.3f) * 0.5f + Sine(phase), t => Percussive(t, 0.003f, ring), 0.5f);
            AddTone(samples, start, length - start, frequency * 2, Sine, t => Percussive(t, 0.002f, ring * 0.6f), 0.2f);
        }

        LowPass(samples, 5000);
        return Finish(samples, 0.7f);
    }

    /// <summary>A bright two-note ding.</summary>
    public static float[] Coin(float pitch)
    {
        var samples = new float[Frames(0.45f)];
        AddTone(samples, 0, 0.45f, Note(14) * pitch, phase => Square(phase), t => Percussive(t, 0.002f, 0.05f), 0.25f);
        AddTone(samples, 0.07f, 0.38f, Note(19) * pitch, Sine, t => Percussive(t, 0.002f, 0.14f), 0.6f);
        AddTone(samples, 0.07f, 0.38f, Note(31) * pitch, Sine, t => Percussive(t, 0.002f, 0.06f), 0.2f);
        return Finish(samples, 0.6f);
    }

    /// <summary>A soft footstep: a short dull thud of filtered noise.</summary>
    public static float[] Step()
    {
        var samples = new float[Frames(0.12f)];
        AddNoise(samples, new Random(300), 0, 0.12f, 700, t => Percussive(t, 0.004f, 0.025f), 1);
        AddGlide(samples, 0, 0.1f, 120, 70, Sine, t => Percussive(t, 0.003f, 0.02f), 0.5f);
        return Finish(samples, 0.35f);
    }

    /// <summary>A quick upward whoosh.</summary>
    public static float[] Jump()
    {
        var samples = new float[Frames(0.32f)];
        AddGlide(samples, 0, 0.32f, 220, 880, Triangle, t => Gate(t, 0.32f, 0.01f, 0.2f), 0.6f);
        AddNoise(samples, new Random(400), 0, 0.32f, 3000, t => Gate(t, 0.32f, 0.05f, 0.25f) * 0.5f, 0.5f);
        return Finish(samples, 0.55f);
    }

    /// <summary>A short rounded click for buttons.</summary>
    public static float[] Click()
    {
        var samples = new float[Frames(0.07f)];
        AddGlide(samples, 0, 0.07f, 1500, 900, Sine, t => Percussive(t, 0.001f, 0.012f), 1);
        AddNoise(samples, new Random(500), 0, 0.02f, 8000, t => Percussive(t, 0.0005f, 0.003f), 0.3f);
        return Finish(samples, 0.5f);
    }

    /// <summary>The floor is won: a major arpeggio that lands on a held chord.</summary>
    public static float[] Win() => Phrase([(0, 0), (4, 0.12f), (7, 0.24f), (12, 0.36f)], chord: [0, 4, 7, 12], chordAt: 0.5f, length: 1.8f, root: 3);

    /// <summary>The round is lost: a falling minor line that settles low.</summary>
    public static float[] Lose() => Phrase([(7, 0), (3, 0.2f), (0, 0.4f), (-5, 0.6f)], chord: [-12, -9, -5], chordAt: 0.8f, length: 1.9f, root: -2);

    /// <summary>A reward: a sparkling climb that ends in shimmer.</summary>
    public static float[] Reward()
    {
        var samples = new float[Frames(1.4f)];
        for (var i = 0; i < 8; i++)
        {
            var start = i * 0.06f;
            AddTone(samples, start, 1.4f - start, Note(12 + i * 2 + (i % 2) * 3), Sine, t => Percussive(t, 0.002f, 0.25f), 0.4f);
        }

        AddNoise(samples, new Random(600), 0.45f, 0.9f, 9000, t => Gate(t, 0.9f, 0.05f, 0.8f), 0.12f);
        HighPass(samples, 200);
        return Finish(samples, 0.65f);
    }

    private static float[] Phrase((int Note, float Time)[] line, int[] chord, float chordAt, float length, int root)
    {
        var samples = new float[Frames(length)];
        foreach (var (note, time) in line)
        {
            var frequency = Note(root + note);
            AddTone(samples, time, length - time, frequency, phase => Saw(phase) * 0.4f + Sine(phase), t => Percussive(t, 0.004f, 0.18f), 0.45f);
        }

        foreach (var note in chord)
        {
            AddTone(samples, chordAt, length - chordAt, Note(root + note), phase => Saw(phase) * 0.3f + Triangle(phase), t => Gate(t, length - chordAt, 0.02f, 0.9f), 0.3f);
        }

        LowPass(samples, 3500);
        return Finish(samples, 0.7f);
    }
}
