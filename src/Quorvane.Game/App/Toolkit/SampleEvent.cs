namespace Quorvane.Game.App;

/// <summary>An example of an event with a value of its own.</summary>
public sealed class SampleEvent(string type) : Event(type)
{
    public const string CUSTOM_EVENT = "CUSTOM_EVENT";

    public string customValue = "";
}
