namespace Zyq.Expressions.Tests;

/// <summary>A host object that test programs read, write and call.</summary>
public sealed class Fixture
{
    public static int Total;

    public int Count;

    public static Fixture Shared { get; set; } = new();

    public int Level { get; set; }

    public int WriteOnly
    {
        set => Level = value;
    }

    public static int Twice(int value) => value * 2;

    public static string Label(int number, string text) => text + number;

    public int Plus(int value) => Level + value;
}
