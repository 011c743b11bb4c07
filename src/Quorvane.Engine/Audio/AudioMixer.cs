namespace Quorvane.Engine.Audio;

public sealed class AudioMixer
{
}
