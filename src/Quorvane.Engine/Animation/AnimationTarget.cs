namespace Quorvane.Engine.Animation;

/// <summary>The node that a track moves: a human bone of the figure, or a path below the animator's node ("" for that node).</summary>
public readonly record struct AnimationTarget(HumanBone? Bone, string Path)
{
    public static implicit operator AnimationTarget(HumanBone bone) => new(bone, "");

    public static implicit operator AnimationTarget(string path) => new(null, path);

    public override string ToString() => Bone?.ToString() ?? (Path.Length == 0 ? "(self)" : Path);

    internal Node? Resolve(Node root) =>
        Bone is { } bone ? root.Get<Humanoid>()?.GetBone(bone) : Path.Length == 0 ? root : root.Find(Path);
}
