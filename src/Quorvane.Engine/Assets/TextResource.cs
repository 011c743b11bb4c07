namespace Quorvane.Engine.Assets;

/// <summary>A table or text. <paramref name="Name"/> is the last part of its resource path.</summary>
public sealed record TextResource(string Name, string Text);
