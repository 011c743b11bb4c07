namespace Quorvane.Game.Arena;

/// <summary>
/// The effects that items show on the character holding them, made where nobody plays and lent out: a character that
/// gets an item takes its effect from here and puts it under itself, named as its own, and gives it back when the item
/// runs out, or as the character dies or starts again, where its nodes and particle systems were made in the frame of
/// the break that gave the item and destroyed when it ran out.
/// </summary>
public sealed class ItemEffectPool(Node home)
{
    private readonly Dictionary<string, Stack<Node>> _parked = new(StringComparer.Ordinal);

    /// <summary>How many effects named <paramref name="name"/> wait to be taken.</summary>
    public int Count(string name) => _parked.TryGetValue(name, out var parked) ? parked.Count : 0;

    /// <summary>Makes effects with <paramref name="make"/>, each named <paramref name="name"/>, until that many wait switched off.</summary>
    public void Fill(string name, Func<Node?> make, int count)
    {
        while (Count(name) < count && home.IsAlive && make() is { } effect)
        {
            effect.Name = name;
            Park(effect);
        }
    }

    /// <summary>
    /// An effect named <paramref name="name"/>, switched off: one that waits, or one made now with
    /// <paramref name="make"/> where none does.
    /// </summary>
    public Node? Take(string name, Func<Node?> make)
    {
        if (_parked.TryGetValue(name, out var parked))
        {
            while (parked.TryPop(out var waiting))
            {
                if (waiting.IsAlive)
                {
                    return waiting;
                }
            }
        }

        return Made(name, make);
    }

    /// <summary>An effect made now with <paramref name="make"/>, named <paramref name="name"/> and switched off, where no pool lends one.</summary>
    public static Node? Made(string name, Func<Node?> make)
    {
        if (make() is not { } made)
        {
            return null;
        }

        (made.Name, made.Active) = (name, false);
        return made;
    }

    /// <summary>Switches the effect off and keeps it for the next taker of its name; once the pool's node has gone it is destroyed.</summary>
    public void Park(Node effect)
    {
        if (!effect.IsAlive || effect.Parent == home)
        {
            return;
        }

        if (!home.IsAlive)
        {
            effect.Destroy();
            return;
        }

        effect.Active = false;
        effect.SetParent(home, keepWorldPose: false);
        if (!_parked.TryGetValue(effect.Name, out var parked))
        {
            _parked[effect.Name] = parked = new Stack<Node>();
        }

        parked.Push(effect);
    }
}
