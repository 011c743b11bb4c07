/*
 * Drives the UI controls through posted input events and checks the values, text, layout and
 * drawing that result. Each test builds its controls on the running runtime, calls Step so that
 * layout and input are processed, then compares screen positions or control state with figures
 * worked out by hand. AddSlider and AddField assemble the composite controls, while Type and Press
 * post keyboard events and run the frame that handles them. The drawing checks paint the UI into
 * an Overlay of their own and inspect its batches and vertices.
 */
using Quorvane.Engine.Input;
using Quorvane.Engine.UI;

namespace Quorvane.Engine.Tests.UI;

public sealed class ControlTests : UITest
{
    [Fact]
    public void SliderFollowsPressAndDragHoldsItsRangeAndMovesItsFill()
    {
        var (slider, fill) = AddSlider();
        var changes = new List<float>();
        slider.OnValueChanged = changes.Add;
        Step();
        var bounds = slider.Node.Get<UIRect>()!.ScreenBounds;

        // A quarter of the way along a range of 0 to 100 gives 25.
        Post(InputEventKind.PointerDown, new Vector2(bounds.X + bounds.Width * 0.25f, bounds.Center.Y));
        Step();
        Assert.Equal(25, slider.Value, 3);
        // The fill is measured only after one more frame, once layout has caught up with the new
        // value.
        Step();
        Assert.Equal(bounds.Width * 0.25f, fill.ScreenBounds.Width, 1);

        // The pointer ends 300 past the right edge and 200 off the bar, so the slider must keep
        // following a drag that has left it and stop at its maximum. Move and release share one
        // frame, yet only one further change is reported.
        Post(InputEventKind.PointerMove, new Vector2(bounds.Max.X + 300, bounds.Center.Y + 200));
        Post(InputEventKind.PointerUp, new Vector2(bounds.Max.X + 300, bounds.Center.Y + 200));
        Step();
        Assert.Equal(100, slider.Value);
        Assert.Equal([25, 100], changes.Select(value => MathF.Round(value)));

        // A click at the centre would have given 50, but the slider is disabled. NaN assigned from
        // code becomes 0, and neither action adds to the two reports.
        slider.Interactable = false;
        Click(bounds.Center);
        slider.Value = float.NaN;
        Assert.Equal(0, slider.Value);
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void TextFieldTakesTypingOnlyWhileFocusedAndReportsTheEndOfAnEdit()
    {
        var field = AddField();
        var ended = new List<string>();
        field.OnEndEdit = ended.Add;
        Step();
        var centre = Screen(field.Node.Get<UIRect>()!);

        Type("ignored");
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder!.Node.Active);

        Click(centre);
        Assert.True(field.IsEditing);
        Assert.False(field.Placeholder.Node.Active);
        // The control character U+0007 is dropped. Backspace then removes "!", Home and Delete
        // remove the leading "S", and End puts the caret back so that "?" lands last.
        Type("Swordy\u0007 McSwordface!");
        Press(Key.Backspace, Key.Home, Key.Delete, Key.End);
        Type("?");
        Assert.Equal("wordy McSwordface?", field.Text);
        Assert.Equal("wordy McSwordface?", field.TextView!.Text);

        Click(new Vector2(5, 5));
        Assert.False(field.IsEditing);
        Assert.Equal(["wordy McSwordface?"], ended);

        Click(centre);
        // Enter ends the edit as well, and the end is reported even though the text did not
        // change.
        Press(Key.Enter);
        Assert.Equal(2, ended.Count);
    }

    [Fact]
    public void TextFieldKeepsToItsLimit()
    {
        var field = AddField();
        field.CharacterLimit = 5;
        Step();
        field.BeginEdit();
        Type("abc");
        // Only "de" still fits after "abc", so input is cut to the room left and not refused as a
        // whole. Assigning Text obeys the same limit.
        Type("defgh");
        Assert.Equal("abcde", field.Text);
        field.Text = "a much longer name";
        Assert.Equal("a muc", field.Text);
    }

    [Fact]
    public void TextFieldCountsStepsAndDeletesWholeCharacters()
    {
        // Without a text of its own to draw in, the field takes any character, those outside the basic plane too.
        var field = AddField();
        field.TextView = null;
        field.CharacterLimit = 4;
        Step();
        field.BeginEdit();
        // The limit counts visible characters: the emoji takes two UTF-16 units but counts as one,
        // so "c" is the fourth character and the second emoji is refused.
        Type("ab\U0001F600");
        Type("c\U0001F601");
        Assert.Equal("ab\U0001F600c", field.Text);

        // CaretIndex counts UTF-16 units while the arrows step over whole characters: from 5 at
        // the end, past "c" to 4, then past both halves of the emoji to 2.
        Press(Key.Left, Key.Left);
        Assert.Equal(2, field.CaretIndex);
        Press(Key.Delete);
        Assert.Equal("abc", field.Text);
        // The second Right has nowhere to go and stays at 3, so Left returns to 2. The "e" and its
        // combining accent are then typed there as one character, which a single Backspace
        // removes.
        Press(Key.Right, Key.Right, Key.Left);
        Type("e\u0301");
        Assert.Equal("abe\u0301c", field.Text);
        Press(Key.Backspace);
        Assert.Equal("abc", field.Text);
        Press(Key.End);
        Type("\U0001F600");
        Press(Key.Left);
        Assert.Equal(3, field.CaretIndex);
        Press(Key.Right, Key.Backspace, Key.Backspace);
        Assert.Equal("ab", field.Text);

        // The two lone surrogate halves are dropped first, leaving five characters, and the limit
        // of 4 then cuts the "w" without splitting the emoji.
        field.Text = "\uD83Dx\uDE00yz\U0001F600w";
        Assert.Equal("xyz\U0001F600", field.Text);
    }

    [Fact]
    public void ScrollGridSetsCellsInRowsAndScrollsOnlyAsFarAsItsContent()
    {
        Runtime.ScreenSize = new Vector2(1080, 1920);
        var view = AddRect("Grid", new Vector2(0.5f), Vector2.Zero, new Vector2(1100, 600));
        view.Node.Add(new UIImage());
        var grid = view.Node.Add(new UIScrollGrid());
        var clicks = new List<string>();
        // The buttons are created with no size or position, so the bounds measured below come from
        // the grid.
        var slots = Enumerable.Range(0, 10).Select(i => AddButton(grid.Content, $"{i}", Vector2.Zero, Vector2.Zero, Vector2.Zero, clicks)).ToList();
        Step();

        // Ten cells at four to a row make three rows: 3 × 250 plus two gaps of 25 is 800, and a
        // margin of 12.5 at top and bottom makes 825. A row is 4 × 250 + 3 × 25 = 1075 wide,
        // centred on x = 540. Screen y grows upwards, so the fifth cell, first in the second row,
        // lies 275 lower.
        Assert.Equal(825, grid.ContentHeight);
        var first = slots[0].Node.Get<UIRect>()!.ScreenBounds;
        var fifth = slots[4].Node.Get<UIRect>()!.ScreenBounds;
        Assert.Equal(new Vector2(250), first.Size);
        Assert.Equal(new Vector2(540 - 1075 / 2f, 960 + 300 - 12.5f - 250), first.Min);
        Assert.Equal(first.Min - new Vector2(0, 275), fifth.Min);

        // The drag covers 700, but the content is only 225 taller than the window, so the offset
        // stops there. It starts over the cells, and still must not count as a click.
        Drag(new Vector2(540, 700), new Vector2(540, 1400));
        Assert.Equal(825 - 600, grid.ScrollOffset);
        Assert.Empty(clicks);

        var wheel = new InputEvent(InputEventKind.Wheel) { Position = new Vector2(540, 960), WheelDelta = 1 };
        Runtime.Input.Post(wheel);
        Step();
        Assert.Equal(825 - 600 - UIScrollGrid.WheelStep, grid.ScrollOffset);

        // The first row has scrolled out of the window above: a press there reaches neither the cell nor the grid.
        Assert.True(slots[0].Node.Get<UIRect>()!.Contains(new Vector2(first.Center.X, 1300)));
        Click(new Vector2(first.Center.X, 1300));
        Assert.Empty(clicks);
        var overlay = new Overlay();
        Runtime.UI.Draw(overlay);
        // The first batch, which holds the view's own background, is left out; the cells after it
        // must be clipped to the window.
        Assert.All(overlay.Batches.ToArray()[1..], batch => Assert.Equal(view.ScreenBounds, batch.Clip));
    }

    [Fact]
    public void RowLayoutSetsChildrenSideBySideAndSkipsHiddenOnes()
    {
        var row = AddRect("Row", new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 100));
        row.Node.Add(new UIRowLayout { Spacing = 10 });
        var a = AddRect(row.Node, "A", Vector2.Zero, Vector2.Zero, new Vector2(100, 50));
        var hidden = AddRect(row.Node, "Hidden", Vector2.Zero, Vector2.Zero, new Vector2(500, 50));
        var b = AddRect(row.Node, "B", Vector2.Zero, Vector2.Zero, new Vector2(200, 50));
        hidden.Node.Active = false;
        Runtime.ScreenSize = new Vector2(1080, 1920);
        Step();

        // The visible children and one gap take 100 + 10 + 200 = 310, centred on 540, so A starts
        // 155 to the left and B 110 after it. Had the hidden child kept its place, both would have
        // moved.
        Assert.Equal(new Rect(540 - 155, 935, 100, 50), a.ScreenBounds);
        Assert.Equal(new Rect(540 - 45, 935, 200, 50), b.ScreenBounds);
    }

    [Fact]
    public void GroupAlphaFadesTheWholeBranch()
    {
        var panel = AddRect("Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 300));
        panel.Node.Add(new UIImage { Color = Color.White.WithAlpha(0.8f) });
        panel.Node.Add(new UIGroup { Alpha = 0.5f });
        AddRect(panel.Node, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(50, 50)).Node.Add(new UIImage());
        Step();

        var overlay = new Overlay();
        Runtime.UI.Draw(overlay);
        // An image has four vertices, so 0 belongs to the panel and 4 to the icon. The group fades
        // the image on its own node too: 0.8 × 0.5 = 0.4, and the opaque icon becomes 0.5.
        Assert.Equal(0.4f, overlay.Vertices[0].Color.A, 4);
        Assert.Equal(0.5f, overlay.Vertices[4].Color.A, 4);
    }

    private (UISlider Slider, UIRect Fill) AddSlider()
    {
        var bar = AddRect("Bar", new Vector2(0.5f), Vector2.Zero, new Vector2(800, 60));
        bar.Node.Add(new UIImage());
        // Stretched over the whole bar at first, so any narrower width seen in a test is the
        // slider's doing.
        var fill = AddRect(bar.Node, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch();
        var slider = bar.Node.Add(new UISlider { MaxValue = 100, Fill = fill });
        return (slider, fill);
    }

    private UITextField AddField()
    {
        var box = AddRect("Name", new Vector2(0.5f), Vector2.Zero, new Vector2(600, 100));
        box.Node.Add(new UIImage());
        // Text and hint get the same insets, so the hint stands where typed text will appear.
        var text = AddRect(box.Node, "Text", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch(10, 0, 10, 0).Node.Add(new UIText());
        var hint = AddRect(box.Node, "Hint", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch(10, 0, 10, 0).Node.Add(new UIText { Text = "Your name" });
        var caret = AddRect(box.Node, "Caret", new Vector2(0.5f), Vector2.Zero, new Vector2(4, 60));
        return box.Node.Add(new UITextField { TextView = text, Placeholder = hint, Caret = caret });
    }

    private void Type(string text)
    {
        // The whole string travels in one event, so a limit can be reached partway through it.
        Runtime.Input.Post(new InputEvent(InputEventKind.Text) { Text = text });
        Step();
    }

    private void Press(params Key[] keys)
    {
        // All the keys go into one frame, so the tests also depend on events being handled in the
        // order they were posted.
        foreach (var key in keys)
        {
            Runtime.Input.Post(new InputEvent(InputEventKind.KeyDown) { Key = key });
            Runtime.Input.Post(new InputEvent(InputEventKind.KeyUp) { Key = key });
        }

        Step();
    }
}
