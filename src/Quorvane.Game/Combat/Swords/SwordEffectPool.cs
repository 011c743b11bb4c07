namespace Quorvane.Game.Combat;

/// <summary>
/// The skin effects of a launch that swords have taken off, kept under a node of their own that stays inactive, for the
/// next sword that wears the same skin. It holds at most as many as the swords that wore them at once.
/// </summary>
public sealed class SwordEffectPool
{
    private readonly Dictionary<Template, Stack<Node>> _spare = [];
    private Node? _holder;

    public void Give(Template template, Node effect)
    {
        if (_holder is not { IsAlive: true })
        {
            _holder = new Node("SwordEffects").Spawn();
            _holder.Active = false;
        }

        effect.SetParent(_holder, keepWorldPose: false);
        if (!_spare.TryGetValue(template, out var stack))
        {
            _spare[template] = stack = new Stack<Node>();
        }

        stack.Push(effect);
    }

    /// <summary>A waiting effect of <paramref name="template"/>, moved under <paramref name="sword"/>; null when none waits.</summary>
    public Node? Take(Template template, Node sword)
    {
        if (!_spare.TryGetValue(template, out var stack))
        {
            return null;
        }

        while (stack.TryPop(out var effect))
        {
            // The holder goes with the scene it was made in, and the effects with it.
            if (effect.IsAlive)
            {
                effect.SetParent(sword, keepWorldPose: false);
                return effect;
            }
        }

        return null;
    }
}
