/*
 * Pairs a name fixed at construction with a target that dispatchEvent overwrites before calling
 * listeners.
 */
namespace Quorvane.Game.App;

public class Event(string type) : IEvent
{
    private readonly string _type_string = type;
    private object? _target_object;

    public string type => _type_string;

    public object? target { get => _target_object; set => _target_object = value; }
}
