namespace Quorvane.Game.App;

/// <summary>An example component that dispatches a <see cref="SampleEvent"/> when it starts.</summary>
public sealed class SampleDispatcher : Component
{
    public EventDispatcher Dispatcher { get; }

    public SampleDispatcher() => Dispatcher = new EventDispatcher(this);

    protected override void OnFirstFrame()
    {
        var sample = new SampleEvent(SampleEvent.CUSTOM_EVENT) { customValue = "sample" };
        Debuger.Log("Dispatching: SampleEvent " + sample.customValue);
        Dispatcher.dispatchEvent(sample);
    }
}
