namespace Quorvane.Game.App;

/// <summary>A value with its place and description.</summary>
public class AttributeItem<T>
{
    public int Index { get; set; }

    public T? Value { get; set; }

    public string Des { get; set; } = "";
}
