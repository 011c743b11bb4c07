namespace Vexil.Fsm.Actions;

/// <summary>Writes one line to the machine's logger: the message, then the arguments.</summary>
public class LogAcion : Action
{
    /// <summary>The provider's expressions that give the arguments.</summary>
    public object?[] exprs { get; set; } = [];

    /// <summary>The text that starts the line, taken as it stands.</summary>
    public string? message { get; set; }

    /// <summary>The type that the logger is given; the empty text when null.</summary>
    public string? type { get; set; }

    /// <summary>The composite format for the arguments. Without one they are separated by spaces.</summary>
    public string? format { get; set; }

    /// <inheritdoc/>
    public override void Execute(FSMExecutionContext context)
    {
        var args = Array.ConvertAll(exprs, context.Scope.EvalExpression);
        var argsFormat = string.IsNullOrEmpty(format) ? string.Join(' ', args.Select((_, i) => $"{{{i}}}")) : format;
        string?[] pieces = [message, string.Format(System.Globalization.CultureInfo.InvariantCulture, argsFormat, args)];
        var line = string.Join(' ', pieces.Where(piece => !string.IsNullOrEmpty(piece)));
        context.Machine.logger?.Log(type ?? FSMachine.InfoLogType, "{0}", line);
    }
}
