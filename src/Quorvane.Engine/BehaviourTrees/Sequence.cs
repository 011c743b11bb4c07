namespace Quorvane.Engine.BehaviourTrees;

/// <summary>Runs its children in order until one fails; succeeds when all have succeeded.</summary>
public sealed class Sequence(params IEnumerable<BehaviourTask> children) : CompositeTask(children)
{
    protected override TaskResult Decisive => TaskResult.Failure;

    internal override bool ConditionsNowPass() => !AnyLeadingCondition(stopAtSuccess: false);
}
