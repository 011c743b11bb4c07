using Vexil.Fsm;

namespace Quorvane.Game.Round;

/// <summary>
/// Owns one state machine and updates it every frame with the frame's scaled time: first its listeners, then the
/// events queued since the last frame. The machine's errors and log lines go to the engine log.
/// </summary>
public sealed class FSMBehaviour : Component
{
    private FSMachine? fsm;

    /// <summary>The machine, once <see cref="Initilialize"/> has made it.</summary>
    public FSMachine? FSM => fsm;

    /// <summary>For a look at the flow while debugging: the names of the active states, joined with ","; empty without a machine.</summary>
    public string state => fsm is null ? "" : string.Join(",", fsm.ActiveStates.Select(active => active.name).OfType<string>());

    /// <summary>
    /// Makes a machine over a scope that holds the provider, loads the definition and starts the machine, which enters
    /// its initial states inside this call. A definition that fails to load leaves no machine behind.
    /// </summary>
    public void Initilialize(string fsmXml, IFSMExpressionProvider? expressionProvider)
    {
        var machine = new FSMachine(new FSMContext(expressionProvider: expressionProvider)) { logger = new EngineLogger() };
        machine.LoadXml(fsmXml);
        fsm = machine;
        fsm.Start();
    }

    protected override void OnEnabled()
    {
        if (fsm is { isStarted: false })
        {
            fsm.Start();
        }
    }

    protected override void OnFrame()
    {
        if (fsm is { isStarted: true })
        {
            fsm.Update(Runtime.Current.Time.Delta);
        }
    }

    /// <summary>Errors of the machine are engine errors; its entries and log actions are information.</summary>
    private sealed class EngineLogger : IFSMLogger
    {
        public void Log(string type, string messageFormat, params object?[] args)
        {
            var line = args.Length == 0 ? messageFormat : string.Format(System.Globalization.CultureInfo.InvariantCulture, messageFormat, args);
            if (type == FSMachine.ErrorLogType)
            {
                Engine.Log.Error(line);
            }
            else
            {
                Engine.Log.Info(type.Length == 0 ? line : $"{type}: {line}");
            }
        }
    }
}
