namespace Quorvane.Engine.Particles;

/// <summary>The start colour of each particle: one of several colours, or a blend between the first two.</summary>
public sealed class ColorChoice
{
    private readonly Color[] _colors;

    private ColorChoice(Color[] colors, bool blends) => (_colors, Blends) = (colors.Length > 0 ? colors : [Color.White], blends);

    public ReadOnlySpan<Color> Colors => _colors;

    public bool Blends { get; }

    public static implicit operator ColorChoice(Color color) => new([color], blends: false);

    public static ColorChoice Between(Color a, Color b) => new([a, b], blends: true);

    public static ColorChoice OneOf(params Color[] colors) => new([.. colors], blends: false);

    internal Color Draw(RandomSource random) =>
        Blends ? Color.Lerp(_colors[0], _colors[^1], random.Value) : _colors[random.Range(0, _colors.Length)];
}
