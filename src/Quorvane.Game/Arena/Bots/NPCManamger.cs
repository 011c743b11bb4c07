namespace Quorvane.Game.Arena.Bots;

/// <summary>Lists the bot brains of a round and starts them together.</summary>
public sealed class NPCManamger : Component
{
    private List<NPC>? _npcs;
    private PlayController? _controller;

    public IReadOnlyList<NPC> npcs => _npcs ?? [];

    public void init(PlayController controller)
    {
        _controller = controller;
        _npcs = [];
    }

    /// <summary>Match set-up: the brains of the last round stop deciding and leave the list.</summary>
    public void onClear()
    {
        foreach (var npc in npcs)
        {
            npc.onStop();
        }

        _npcs?.Clear();
    }

    public void addNPC(NPC npc) => (_npcs ??= []).Add(npc);

    /// <summary>The same as <see cref="addNPC"/>.</summary>
    public void Add(NPC npc) => addNPC(npc);

    /// <summary>The brains have nothing to do each frame: their trees run on their own. Nothing calls it.</summary>
    public void onUpdate(float dt)
    {
    }

    /// <summary>Round start: every listed brain in list order.</summary>
    public void onStart()
    {
        foreach (var npc in npcs)
        {
            npc.onStart();
        }
    }
}
