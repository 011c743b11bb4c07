using System.Globalization;
using System.Xml;

namespace Vexil.Fsm.Tests;

/// <summary>A tiny language: a number, a parameter, "a+b", "a=b", "a,b,c" for a list, and "data" for the event's data.</summary>
internal sealed class TestProvider : IFSMExpressionProvider
{
    /// <summary>Each expression read, with "!" after a block and "?" after a name that its scope did not declare.</summary>
    public List<string> Reads { get; } = [];

    public object ReadExpr(FSMContext context, string text, bool isBlock)
    {
        Reads.Add(text + (isBlock ? "!" : "") + (context.ContainsParameter(text) ? "" : "?"));
        return text;
    }

    public object ReadExpr(FSMContext context, XmlNode exprNode, bool isBlock) => ReadExpr(context, exprNode.InnerText, isBlock);

    public object? EvalExpression(FSMContext context, object expr)
    {
        var text = (string)expr;
        object? Eval(string part) => EvalExpression(context, part);
        return text switch
        {
            "data" => ((FSMEvent)context.GetParameter(FSMachine.EventVarName)!).data,
            _ when text.Split(',') is { Length: > 1 } items => items.Select(Eval).ToList(),
            _ when text.Split('=') is [var left, var right] => Equals(Eval(left), Eval(right)),
            _ when text.Split('+') is [var left, var right] => (int)Eval(left)! + (int)Eval(right)!,
            _ when int.TryParse(text, CultureInfo.InvariantCulture, out var number) => number,
            _ => context.GetParameter(text),
        };
    }
}
