using Quorvane.Engine.BehaviourTrees;

namespace Quorvane.Game.Arena.Bots;

/// <summary>Marks the end of a fight branch: the swords do the fighting.</summary>
public sealed class FightBehav : ActionTask
{
    protected override TaskResult OnUpdate() => TaskResult.Success;
}
