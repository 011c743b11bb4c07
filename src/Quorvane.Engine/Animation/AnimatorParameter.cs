namespace Quorvane.Engine.Animation;

/// <summary>A named value that game code sets and transitions test. Bools and triggers hold 0 or 1.</summary>
public sealed record AnimatorParameter(string Name, ParameterKind Kind, float DefaultValue);
