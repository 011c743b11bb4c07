namespace Quorvane.Engine.UI;

/// <summary>Where a row's children gather along it.</summary>
public enum LayoutAlign
{
    Start,
    Center,
    End,
}
