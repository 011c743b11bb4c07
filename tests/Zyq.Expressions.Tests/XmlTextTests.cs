/*
 * Checks what becomes of characters that XML cannot hold, or that a parser may alter, when
 * expression trees pass through XML text. One group of tests writes trees and expects either an
 * ExpressionWriteException naming the character or text that reads back to the same shape. The
 * other group feeds literal XML to the reader, filling each {0} with the expression namespace, and
 * expects the exact text or an XmlException.
 */
using System.Xml;
using Zyq.Expressions.Xml;
using static Zyq.Expressions.Expression;

namespace Zyq.Expressions.Tests;

/// <summary>Trees written as XML text and read back from that text, as a file would hold them.</summary>
public class XmlTextTests
{
    private static readonly string Ns = XmlExpressionReader.ExpressionNamespace;

    /// <summary>
    /// Random trees with texts of spaces, tabs, line ends, control characters and surrogate halves are either refused
    /// by the writer, naming the character, or read back from their text as they were written.
    /// </summary>
    [Fact]
    public void RandomTreesWithAwkwardTextsAreRefusedByTheWriterOrReadBackFromTheirText()
    {
        // Tallies kept so the test cannot pass on one outcome alone: a seed that finishes adds to
        // either refused or readBack, and withWhitespace counts only trees that were read back.
        var (refused, readBack, withWhitespace) = (0, 0, 0);
        for (var seed = 1; seed <= 1000; seed++)
        {
            var program = new ProgramMaker(new Random(seed), awkwardTexts: true).Program();
            var document = new XmlDocument();
            try
            {
                new XmlExpressionWriter().Write(program, document);
            }
            catch (ExpressionWriteException error)
            {
                Assert.Matches(@"The character U\+[0-9A-F]{4} at position \d+ of the text of string", error.Message);
                Assert.Equal(ExpressionType.Constant, error.ExpressionType);
                refused++;
                continue;
            }

            // Goes through serialised text, not the document in memory, so escaping and the
            // parser's treatment of line ends are exercised too.
            var text = document.OuterXml;
            var read = new XmlExpressionReader().Read(text, false, ProgramMaker.Declarations());
            Assert.Equal(Trees.Shape(program), Trees.Shape(read));
            readBack++;
            // Adds at most one per tree, however many of its string constants hold whitespace.
            withWhitespace += Trees.Walk(program).Any(node => node is ConstantExpression { Value: string value } && value.Any(char.IsWhiteSpace)) ? 1 : 0;
        }

        Assert.True(refused > 20 && readBack > 500 && withWhitespace > 50, $"{refused} refused, {readBack} read back, {withWhitespace} with whitespace");
    }

    /// <summary>
    /// An XML parser normally turns a raw "\r\n" or "\r" into "\n", yet here both must survive, as
    /// must text made only of whitespace. The comment in the last case adds nothing, while the
    /// spaces around x stay.
    /// </summary>
    [Theory]
    [InlineData("<string xmlns='{0}'> </string>", " ")]
    [InlineData("<string xmlns='{0}'>\t\r\n</string>", "\t\r\n")]
    [InlineData("<string xmlns='{0}'>a\rb\r\nc\nd</string>", "a\rb\r\nc\nd")]
    [InlineData("<string xmlns='{0}'>&#xD;&#xA;&#x9;</string>", "\r\n\t")]
    [InlineData("<string xmlns='{0}'><!-- no text --> x </string>", " x ")]
    public void ATextConstantReadFromTextKeepsItsWhitespaceAndLineEnds(string xml, string expected)
    {
        var read = new XmlExpressionReader().Read(string.Format(System.Globalization.CultureInfo.InvariantCulture, xml, Ns), false, null);
        Assert.Equal(expected, Assert.IsType<ConstantExpression>(read).Value);
    }

    /// <summary>
    /// A character reference does not make a forbidden character legal, in an element's text or in
    /// an attribute. The last case is refused for its document type and entity, though the entity's
    /// text is a plain x.
    /// </summary>
    [Theory]
    [InlineData("<string xmlns='{0}'>&#x1;</string>")]
    [InlineData("<string xmlns='{0}'>&#0;</string>")]
    [InlineData("<string xmlns='{0}'>&#xFFFE;</string>")]
    [InlineData("<member xmlns='{0}' name='&#x1F;'><null/></member>")]
    [InlineData("<!DOCTYPE string [<!ENTITY e 'x'>]><string xmlns='{0}'>&e;</string>")]
    public void TextThatXmlCannotHoldIsRefusedWhenRead(string xml) => Assert.Throws<XmlException>(
        () => new XmlExpressionReader().Read(string.Format(System.Globalization.CultureInfo.InvariantCulture, xml, Ns), false, null));

    /// <summary>
    /// Positions count UTF-16 units from zero: in the third case "ok " fills 0 to 2, the surrogate
    /// pair 3 and 4, and the space 5, so U+FFFF stands at 6. The pair is accepted, while the lone
    /// half in the second case is not.
    /// </summary>
    [Theory]
    [InlineData(@"a\u0001b", "U+0001 at position 1 of the text of string")]
    [InlineData(@"\uD83D", "U+D83D at position 0 of the text of string")]
    [InlineData(@"ok \uD83D\uDE00 \uFFFF", "U+FFFF at position 6 of the text of string")]
    public void TheWriterRefusesWhatXmlCannotHoldAndNamesTheCharacterAndTheNode(string escaped, string named)
    {
        // Escaped, since a test case's text must itself be whole UTF-16.
        var constant = Constant(System.Text.RegularExpressions.Regex.Unescape(escaped));
        // The bad constant sits inside an addition, so the error must point at that inner node and
        // not at the tree passed to Write.
        var error = Assert.Throws<ExpressionWriteException>(() => new XmlExpressionWriter().Write(Add(Constant("x"), constant), new XmlDocument()));

        Assert.Contains(named, error.Message);
        Assert.Same(constant, error.Expression);
    }

    [Fact]
    public void TheWriterRefusesANameThatXmlCannotHold()
    {
        var variable = Variable<int>("x\u0002");
        var error = Assert.Throws<ExpressionWriteException>(() => new XmlExpressionWriter().Write(variable, new XmlDocument()));
        Assert.Contains("U+0002 at position 1 of the text of var", error.Message);
    }
}
