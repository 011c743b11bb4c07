namespace Quorvane.Game.UI;

/// <summary>
/// Finds the named parts of a screen. A part may sit below layout groups that the names do not mention (such as the
/// portrait column of a wide window), so a path is looked for from the screen and then from each node below it.
/// </summary>
public static class ScreenPaths
{
    public static Node? Part(this Node screen, string path)
    {
        if (screen.Find(path) is { } direct)
        {
            return direct;
        }

        var pending = new Queue<Node>(screen.Children);
        while (pending.TryDequeue(out var node))
        {
            if (node.Find(path) is { } found)
            {
                return found;
            }

            foreach (var child in node.Children)
            {
                pending.Enqueue(child);
            }
        }

        return null;
    }
}
