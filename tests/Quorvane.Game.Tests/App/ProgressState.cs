/*
 * Turns one line of name=value entries into a record whose value equality lets tests compare whole
 * states, lists being compared as text, order included.
 */
namespace Quorvane.Game.Tests.App;

/// <summary>The progress that the changes touch, as the saving game tells it.</summary>
internal sealed record ProgressState(int Gems, int Gold, int Floor, int Cups, string Skills, string Skins, string Avatars, string Skin, string Avatar)
{
    public static ProgressState Parse(string line)
    {
        // An empty value, as in "skins=", stays an empty string; a repeated name throws.
        var entries = line.Split(' ').Select(entry => entry.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        return new ProgressState(int.Parse(entries["gems"]), int.Parse(entries["gold"]), int.Parse(entries["floor"]), int.Parse(entries["cups"]),
            entries["skills"], entries["skins"], entries["avatars"], entries["skin"], entries["avatar"]);
    }

    /// <summary>
    /// Types count from 1: with "1,1,3", type 3 gives 3.
    /// </summary>
    public int Skill(int type) => int.Parse(Skills.Split(',')[type - 1]);

    /// <summary>
    /// Compares whole ids, so "1" is not found in "10".
    /// </summary>
    public bool OwnsSkin(string id) => Skins.Split(',').Contains(id);

    public bool OwnsAvatar(string id) => Avatars.Split(',').Contains(id);

    public override string ToString() =>
        $"gems {Gems}, gold {Gold}, floor {Floor}, cups {Cups}, skills {Skills}, skins [{Skins}] wearing {Skin}, avatars [{Avatars}] wearing {Avatar}";
}
