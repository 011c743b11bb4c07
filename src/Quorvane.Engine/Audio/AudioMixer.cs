namespace Quorvane.Engine.Audio;

public sealed class AudioMixer
{
    /// <summary>Fills <paramref name="interleavedStereo"/> (left, right, ...) with what plays next. Called on the audio thread.</summary>
    public void Mix(Span<float> interleavedStereo, int sampleRate) => interleavedStereo.Clear();
}
