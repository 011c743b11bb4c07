namespace Quorvane.Engine.Assets;

/// <summary>The recipe of an object: a builder that wires a fresh branch outside the scene.</summary>
public sealed class Template(Func<Node> build)
{
    /// <summary>A fresh branch outside the scene, to look into or to set up before <see cref="Node.Spawn"/>.</summary>
    public Node Build() => build();

    /// <summary>A fresh branch in the scene, with the template's pose as its local pose.</summary>
    public Node Instantiate(Node? parent = null) => build().Spawn(parent);
}
