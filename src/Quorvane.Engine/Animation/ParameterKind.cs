namespace Quorvane.Engine.Animation;

public enum ParameterKind
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that the transition it fires turns off again.</summary>
    Trigger,
}
