using System.Xml;

namespace Vexil.Fsm;

/// <summary>
/// The expression language of a machine. What it reads is stored in the model unchanged and handed back for evaluation.
/// </summary>
public interface IFSMExpressionProvider
{
    /// <summary>Reads the expression in an attribute or a CDATA section.</summary>
    /// <param name="context">The reading scope, which declares the parameters that the expression can see.</param>
    /// <param name="text">The expression.</param>
    /// <param name="isBlock">Whether the text is a block of statements.</param>
    object? ReadExpr(FSMContext context, string text, bool isBlock);

    /// <summary>Reads an expression written as an element.</summary>
    /// <param name="context">The reading scope, which declares the parameters that the expression can see.</param>
    /// <param name="exprNode">The expression.</param>
    /// <param name="isBlock">True for an <c>expr</c> action, whose content is a block of statements.</param>
    object? ReadExpr(FSMContext context, XmlNode exprNode, bool isBlock);

    /// <summary>Evaluates what was read earlier against the live scope.</summary>
    object? EvalExpression(FSMContext context, object expr);
}
