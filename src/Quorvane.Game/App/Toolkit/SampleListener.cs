namespace Quorvane.Game.App;

/// <summary>An example component that listens to the <see cref="SampleDispatcher"/> on its node.</summary>
public sealed class SampleListener : Component
{
    protected override void OnCreated() => Node.Get<SampleDispatcher>()?.Dispatcher.addEventListener(SampleEvent.CUSTOM_EVENT, _onSampleEvent);

    private void _onSampleEvent(IEvent aIEvent) =>
        Debuger.Log("\tListening: _onSampleEvent() aIEvent: " + aIEvent.type + " with customValue: " + ((SampleEvent)aIEvent).customValue);
}
