namespace Quorvane.Engine.BehaviourTrees;

/// <summary>Runs its children in order until one succeeds; fails when all have failed.</summary>
public sealed class Selector(params IEnumerable<BehaviourTask> children) : CompositeTask(children)
{
    protected override TaskResult Decisive => TaskResult.Success;

    internal override bool ConditionsNowPass() => AnyLeadingCondition(stopAtSuccess: true);
}
