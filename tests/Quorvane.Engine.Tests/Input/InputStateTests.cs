/*
 * Checks that posted input reaches the game one frame at a time. Events given to
 * Runtime.Input.Post wait until the next Step, which makes them that frame's Events and updates
 * the key state; the Step after it replaces them.
 */
using Quorvane.Engine.Input;

namespace Quorvane.Engine.Tests.Input;

public sealed class InputStateTests : EngineTest
{
    /// <summary>More events than a frame's list first has room for, and a key among them.</summary>
    private const int Moves = 40;

    [Fact]
    public void AFrameSeesEveryEventPostedBeforeItInOrderAndTheNextFrameNone()
    {
        var posted = new List<InputEvent> { InputEvent.Pointer(InputEventKind.PointerDown, new Vector2(10, 10), id: 3) };
        for (var i = 1; i <= Moves; i++)
        {
            posted.Add(InputEvent.Pointer(InputEventKind.PointerMove, new Vector2(10 + i, 10), id: 3));
        }

        posted.Add(new InputEvent(InputEventKind.KeyDown) { Key = Key.Space });
        posted.Add(new InputEvent(InputEventKind.Text) { Text = "q" });
        posted.Add(InputEvent.Pointer(InputEventKind.PointerUp, new Vector2(50, 10), id: 3));
        foreach (var inputEvent in posted)
        {
            Runtime.Input.Post(inputEvent);
        }

        Step();
        // The events are read by index here and by enumeration below, since the list offers both
        // ways.
        Assert.Equal(posted, Enumerable.Range(0, Runtime.Input.Events.Count).Select(i => Runtime.Input.Events[i]));
        Assert.Equal(posted, Runtime.Input.Events);
        Assert.True(Runtime.Input.WasPressed(Key.Space));
        Assert.False(Runtime.Input.WasPressed(Key.Escape));
        Assert.Throws<ArgumentOutOfRangeException>(() => Runtime.Input.Events[posted.Count]);

        Runtime.Input.Post(new InputEvent(InputEventKind.KeyUp) { Key = Key.Space });
        Assert.True(Runtime.Input.IsHeld(Key.Space), "a key is let go in the frame that sees it, not as it is posted");
        Step();
        // WasPressed holds only for the frame that saw the key go down, while IsHeld lasts until a
        // frame sees it let go.
        Assert.False(Runtime.Input.WasPressed(Key.Space));
        Assert.False(Runtime.Input.IsHeld(Key.Space));
        // Nothing was posted since the last Step, so the key's release must not linger in the
        // list.
        Step();
        Assert.Empty(Runtime.Input.Events);
    }
}
