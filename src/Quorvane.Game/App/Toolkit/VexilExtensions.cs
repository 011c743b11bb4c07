namespace Quorvane.Game.App;

public static class VexilExtensions
{
    /// <summary>The node's component of type <typeparamref name="T"/>, added first when it has none.</summary>
    public static T EnsureComponent<T>(this Node node)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Get<T>() ?? node.Add<T>();
    }
}
