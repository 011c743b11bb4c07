/*
 * Runs XML reads, conversions and round trips under a chosen culture and compares the results.
 * Each test passes its body to InCulture, which sets the culture and puts the old one back.
 * ReadValue wraps a text in a single element and reads it as a constant, and Outcome turns an
 * expected refusal into null, so one data row can state both accepted and refused texts.
 */
using System.Globalization;
using System.Xml;
using Zyq.Expressions.Xml;
using static Zyq.Expressions.Expression;

namespace Zyq.Expressions.Tests;

/// <summary>
/// Numbers in XML are the format's own, whatever the culture: decimal digits with a point and an optional exponent.
/// Texts converted by a Convert node are read in the current culture, without group separators.
/// </summary>
public class CultureTests
{
    /// <summary>
    /// Null marks a refusal. Under de-DE the point is the group separator, so converting "1.5" is
    /// refused and does not become 15, while the XML reader still takes it as 1.5.
    /// </summary>
    [Theory]
    [InlineData("en-US", "1.5", 1.5, 1.5)]
    [InlineData("de-DE", "1.5", 1.5, null)]
    [InlineData("en-US", "1,5", null, null)]
    [InlineData("de-DE", "1,5", null, 1.5)]
    [InlineData("en-US", "1e3", 1000.0, 1000.0)]
    [InlineData("de-DE", "1e3", 1000.0, 1000.0)]
    [InlineData("de-DE", "-2,5E-1", null, -0.25)]
    public void NumbersAreReadByTheFormatAndConvertedByTheCulture(string culture, string text, double? read, double? converted) => InCulture(culture, () =>
    {
        Assert.Equal(read, Outcome<InvalidConvertReadException>(() => ReadValue("double", text)));
        // A boxed float can only be unboxed as float, hence the two casts. The accepted numbers
        // are exact in both types, so one expected value serves.
        Assert.Equal(read, Outcome<InvalidConvertReadException>(() => (double?)(float?)ReadValue("float", text)));
        Assert.Equal(converted, Outcome<FormatException>(() => Trees.Run(Convert(Constant(text), typeof(double)))));
    });

    [Theory]
    [InlineData("de-DE", "29.12.2026 16:35:00")]
    [InlineData("en-US", "12/29/2026 4:35:00 PM")]
    [InlineData("de-DE", "2026-12-29T16:35:00")]
    public void DatesAreReadInTheCurrentCulture(string culture, string text) => InCulture(culture, () =>
        Assert.Equal(new DateTime(2026, 12, 29, 16, 35, 0), ReadValue("datetime", text)));

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    public void WrittenValuesReadBackInTheSameCulture(string culture) => InCulture(culture, () =>
    {
        // The sum needs all its digits to read back equal. Values are compared as objects, so a
        // float returned as a double would fail, and NaN counts as equal to itself.
        foreach (var value in new object[] { 0.1 + 0.2, -1.5e-300, float.MaxValue, double.NaN, new DateTime(2026, 12, 29, 16, 35, 0, DateTimeKind.Local) })
        {
            var tree = (ConstantExpression)RoundTripTests.WriteAndRead(Constant(value));
            Assert.Equal(value, tree.Value);
        }
    });

    /// <summary>
    /// The text goes into the markup as it is, so it must not contain characters that XML reserves.
    /// </summary>
    private static object? ReadValue(string element, string text) =>
        ((ConstantExpression)new XmlExpressionReader().Read(
            $"<{element} xmlns='{XmlExpressionReader.ExpressionNamespace}'>{text}</{element}>", false, null)!).Value;

    /// <summary>The number, or null when the text is refused with <typeparamref name="TRefused"/>.</summary>
    private static double? Outcome<TRefused>(Func<object?> run)
        where TRefused : Exception
    {
        try
        {
            // A null result would become 0 here, so null from this method means only a refusal.
            // Other exceptions pass through and fail the test.
            return System.Convert.ToDouble(run(), CultureInfo.InvariantCulture);
        }
        catch (TRefused)
        {
            return null;
        }
    }

    private static void InCulture(string name, Action test)
    {
        var (culture, ui) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            // Runs inside the try so that a failed assertion also restores the cultures, and later
            // tests on this thread do not inherit them.
            test();
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (culture, ui);
        }
    }
}
