namespace Vexil.Fsm;

/// <summary>Lets an <see cref="IFSMStateListener"/> hear of updates too.</summary>
public interface IFSMStateUpdateListener
{
    /// <summary>Called in each update, before queued events are handled, once for each active state it is bound to.</summary>
    void OnUpdate(FSMachine fsm);
}
