namespace Zyq.Expressions;

/// <summary>The base of the library's own errors.</summary>
public class ExpressionException : Exception
{
    /// <summary>Creates the error with the given message, or the default one when none is given.</summary>
    public ExpressionException(string? message = null)
        : base(message ?? Resource1.ExprException)
    {
    }

    /// <summary>Creates the error with a message and its cause.</summary>
    public ExpressionException(string? message, Exception? innerException)
        : base(message ?? Resource1.ExprException, innerException)
    {
    }
}
