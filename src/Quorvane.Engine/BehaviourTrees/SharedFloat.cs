namespace Quorvane.Engine.BehaviourTrees;

/// <summary>A shared decimal.</summary>
public sealed class SharedFloat(float value = 0) : SharedVariable<float>(value);
