namespace Quorvane.Game.Tests.App;

/// <summary>A fault at the <see cref="AtWrite"/>th write of a watched change.</summary>
internal readonly record struct Fault(FaultKind Kind, int AtWrite)
{
    public override string ToString() => Kind switch
    {
        FaultKind.None => "no fault",
        FaultKind.Kill => $"a kill at write {AtWrite}",
        FaultKind.FailOnce => $"write {AtWrite} failing",
        _ => $"a full disk from write {AtWrite}",
    };
}
