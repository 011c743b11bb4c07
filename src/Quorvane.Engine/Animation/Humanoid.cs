namespace Quorvane.Engine.Animation;

/// <summary>Names the nodes of a figure's skeleton as human bones, so that clips and game code find them on any figure.</summary>
public sealed class Humanoid : Component
{
    // An array rather than a dictionary: a copied figure must point at its own bones, and copies redirect arrays.
    private readonly Node?[] _bones = new Node?[Enum.GetValues<HumanBone>().Length];

    /// <summary>The node of a bone, or null when the figure has none.</summary>
    public Node? GetBone(HumanBone bone) => _bones[(int)bone] is { IsAlive: true } node ? node : null;

    public void SetBone(HumanBone bone, Node? node) => _bones[(int)bone] = node;
}
