namespace Quorvane.Engine.BehaviourTrees;

/// <summary>
/// A leaf that tests something and answers success or failure at once. A composite with an <see cref="AbortType"/>
/// may test it again while a task after it runs.
/// </summary>
public abstract class ConditionTask : BehaviourTask;
