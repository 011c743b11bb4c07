namespace Zyq.Expressions.Script;

public sealed partial class ScriptExpressionReader
{
    /// <summary>A keyword of the script syntax and its priority; a higher priority binds tighter.</summary>
    public sealed class KeywordInfo
    {
        internal KeywordInfo(string keyword, int priority, ExpressionType nodeType = ExpressionType.None)
        {
            Keyword = keyword;
            Priority = priority;
            NodeType = nodeType;
        }

        /// <summary>The keyword's text.</summary>
        public string Keyword { get; }

        /// <summary>The priority; 0 marks keywords that never reduce what stands before them.</summary>
        public int Priority { get; }

        /// <summary>The node a prefix keyword builds; None for the keywords of the table.</summary>
        public ExpressionType NodeType { get; }

        /// <inheritdoc />
        public override string ToString() => Keyword;
    }
}
