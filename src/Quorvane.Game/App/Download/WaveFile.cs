using System.Buffers.Binary;
using System.Text;

namespace Quorvane.Game.App.Download;

/// <summary>Reads uncompressed 16-bit PCM wave files, mono or stereo.</summary>
public static class WaveFile
{
    private const int PcmFormat = 1;
    private const int SampleBits = 16;

    /// <exception cref="InvalidDataException">The bytes are not a 16-bit PCM wave file of one or two channels.</exception>
    public static AudioClip Read(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes[..4]) != "RIFF" || Encoding.ASCII.GetString(bytes[8..12]) != "WAVE")
        {
            throw new InvalidDataException($"'{name}' is not a wave file.");
        }

        (int Channels, int Rate)? format = null;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = Encoding.ASCII.GetString(bytes.Slice(at, 4));
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(at + 4, 4));
            if (size < 0 || at + 8 + size > bytes.Length)
            {
                break;
            }

            var body = bytes.Slice(at + 8, size);
            if (id == "fmt ")
            {
                format = ReadFormat(name, body);
            }
            else if (id == "data" && format is var (channels, rate))
            {
                return new AudioClip(name, rate, channels, ReadSamples(body, channels));
            }

            at += 8 + size + (size & 1);
        }

        throw new InvalidDataException($"The wave file '{name}' has no sound data after its format.");
    }

    private static (int Channels, int Rate) ReadFormat(string name, ReadOnlySpan<byte> body)
    {
        if (body.Length < 16)
        {
            throw new InvalidDataException($"The wave file '{name}' has a short format.");
        }

        var kind = BinaryPrimitives.ReadInt16LittleEndian(body);
        var channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
        var bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
        if (kind != PcmFormat || bits != SampleBits || channels is not (1 or 2) || rate <= 0)
        {
            throw new InvalidDataException($"The wave file '{name}' is not 16-bit PCM of one or two channels.");
        }

        return (channels, rate);
    }

    private static float[] ReadSamples(ReadOnlySpan<byte> body, int channels)
    {
        var count = body.Length / 2 / channels * channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]) / 32768f;
        }

        return samples;
    }
}
