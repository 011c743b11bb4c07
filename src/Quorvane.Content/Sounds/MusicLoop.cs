using static Quorvane.Content.Sounds.Synth;

namespace Quorvane.Content.Sounds;

/// <summary>
/// The background music: 16 bars at 120 beats a minute (32 s) of drums, bass, chords and a lead, in A minor. Every note
/// is written round the loop, so a tail that runs past the end sounds at the start and the loop joins without a seam.
/// </summary>
internal sealed class MusicLoop
{
    public const float BeatsPerMinute = 120;
    public const int Bars = 16;
    private const int BeatsPerBar = 4;
    private const float Beat = 60 / BeatsPerMinute;
    private const float Peak = 0.6f;
    private const int MelodyFromBar = 4;

    // Semitones from A4 of each bar's chord (Am, F, C, G) and the bass root below it.
    private static readonly int[][] Chords = [[-12, -9, -5], [-16, -12, -9], [-9, -5, -2], [-14, -10, -7]];
    private static readonly int[] Roots = [-24, -28, -21, -26];

    // Two-bar phrases of the lead: (beat, length in beats, semitone from A4), on the minor pentatonic.
    private static readonly (float Beat, float Length, int Note)[][] Phrases =
    [
        [(0, 1, 7), (1, 0.5f, 5), (1.5f, 0.5f, 3), (2, 1, 0), (3, 1, 3), (4, 1.5f, 5), (5.5f, 0.5f, 3), (6, 2, 0)],
        [(0, 0.5f, 0), (0.5f, 0.5f, 3), (1, 1, 5), (2, 1, 7), (3, 1, 10), (4, 1, 12), (5, 1, 10), (6, 2, 7)],
        [(0, 1, 12), (1, 1, 10), (2, 1, 7), (3, 1, 5), (4, 1, 3), (5, 1, 5), (6, 2, 0)],
    ];

    private static readonly int[] PhraseOrder = [0, 1, 0, 2, 0, 1];

    private readonly float[] _left;
    private readonly float[] _right;
    private readonly Random _random = new(7);

    private MusicLoop()
    {
        var frames = Frames(Length);
        (_left, _right) = (new float[frames], new float[frames]);
    }

    public static float Length => Bars * BeatsPerBar * Beat;

    /// <summary>The loop as interleaved stereo samples.</summary>
    public static float[] Render()
    {
        var music = new MusicLoop();
        music.Drums();
        music.Bass();
        music.Pads();
        music.Melody();
        return music.Interleave();
    }

    private void Drums()
    {
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * BeatsPerBar * Beat;
            foreach (var beat in (ReadOnlySpan<float>)[0, 2, bar % 2 == 1 ? 2.75f : -1])
            {
                if (beat >= 0)
                {
                    Kick(barStart + beat * Beat);
                }
            }

            Snare(barStart + Beat);
            Snare(barStart + 3 * Beat);
            for (var eighth = 0; eighth < BeatsPerBar * 2; eighth++)
            {
                var open = eighth == 7 && bar % 4 == 3;
                Hat(barStart + eighth * Beat / 2, open ? 0.25f : 0.05f, eighth % 2 == 0 ? 0.09f : 0.06f);
            }
        }
    }

    private void Kick(float start)
    {
        double phase = 0;
        Write(start, 0.3f, 0, t =>
        {
            phase += (45 + 110 * MathF.Exp(-t / 0.03f)) / SampleRate;
            return Sine(phase) * Percussive(t, 0.002f, 0.09f) * 0.9f;
        });
    }

    private void Snare(float start)
    {
        var body = 0f;
        Write(start, 0.22f, 0.05f, t =>
        {
            body += ((float)_random.NextDouble() * 2 - 1 - body) * 0.5f;
            return body * Percussive(t, 0.001f, 0.06f) * 0.4f + Sine(t * 190) * Percussive(t, 0.001f, 0.03f) * 0.3f;
        });
    }

    private void Hat(float start, float decay, float gain)
    {
        var last = 0f;
        Write(start, decay * 4, 0.35f, t =>
        {
            // The difference of successive noise values keeps only the hiss.
            var noise = (float)_random.NextDouble() * 2 - 1;
            var hiss = noise - last;
            last = noise;
            return hiss * Percussive(t, 0.001f, decay) * gain;
        });
    }

    private void Bass()
    {
        for (var bar = 0; bar < Bars; bar++)
        {
            var root = Roots[bar % Roots.Length];
            for (var eighth = 0; eighth < BeatsPerBar * 2; eighth++)
            {
                var note = root + (eighth is 3 or 6 ? 12 : 0);
                Voice((bar * BeatsPerBar + eighth * 0.5f) * Beat, Beat * 0.45f, Note(note), Saw, 0.32f, pan: 0, cutoff: 500);
            }
        }
    }

    private void Pads()
    {
        for (var bar = 0; bar < Bars; bar++)
        {
            foreach (var note in Chords[bar % Chords.Length])
            {
                var start = bar * BeatsPerBar * Beat;
                var frequency = Note(note);
                Voice(start, BeatsPerBar * Beat, frequency * 0.997f, Saw, 0.07f, pan: -0.6f, cutoff: 1400, attack: 0.25f);
                Voice(start, BeatsPerBar * Beat, frequency * 1.003f, Saw, 0.07f, pan: 0.6f, cutoff: 1400, attack: 0.25f);
            }
        }
    }

    private void Melody()
    {
        for (var bar = MelodyFromBar; bar < Bars; bar += 2)
        {
            var phrase = Phrases[PhraseOrder[(bar - MelodyFromBar) / 2 % PhraseOrder.Length]];
            foreach (var (beat, length, note) in phrase)
            {
                var start = (bar * BeatsPerBar + beat) * Beat;
                Voice(start, length * Beat * 0.9f, Note(note), phase => Square(phase, 0.25f) * 0.5f + Triangle(phase), 0.16f, pan: 0.1f, cutoff: 3200);

                // A quieter echo a dotted eighth later, to the other side.
                Voice(start + Beat * 0.75f, length * Beat * 0.9f, Note(note), Triangle, 0.05f, pan: -0.5f, cutoff: 2000);
            }
        }
    }

    /// <summary>A pitched note with a soft attack and release, through a low-pass of its own.</summary>
    private void Voice(float start, float length, float frequency, Func<double, float> wave, float gain, float pan, float cutoff, float attack = 0.01f)
    {
        const float Release = 0.08f;
        double phase = 0;
        var smoothing = LowPassFactor(cutoff);
        var state = 0f;
        Write(start, length + Release, pan, t =>
        {
            phase += frequency / SampleRate;
            state += (wave(phase) - state) * smoothing;
            var envelope = MathF.Min(1, t / attack) * (t < length ? 1 : MathF.Max(0, 1 - (t - length) / Release));
            return state * envelope * gain;
        });
    }

    /// <summary>Adds <paramref name="sample"/> of each moment from <paramref name="start"/>, wrapping round the loop.</summary>
    private void Write(float start, float length, float pan, Func<float, float> sample)
    {
        var (leftGain, rightGain) = (MathF.Sqrt((1 - pan) / 2), MathF.Sqrt((1 + pan) / 2));
        var first = Frames(start);
        var count = Frames(length);
        for (var i = 0; i < count; i++)
        {
            var value = sample((float)i / SampleRate);
            var at = (first + i) % _left.Length;
            _left[at] += value * leftGain;
            _right[at] += value * rightGain;
        }
    }

    private float[] Interleave()
    {
        var loudest = 0f;
        for (var i = 0; i < _left.Length; i++)
        {
            loudest = MathF.Max(loudest, MathF.Max(MathF.Abs(_left[i]), MathF.Abs(_right[i])));
        }

        var scale = Peak / loudest;
        var samples = new float[_left.Length * 2];
        for (var i = 0; i < _left.Length; i++)
        {
            (samples[i * 2], samples[i * 2 + 1]) = (_left[i] * scale, _right[i] * scale);
        }

        return samples;
    }
}
