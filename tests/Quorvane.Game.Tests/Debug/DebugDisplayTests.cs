/*
 * Covers the on-screen aids for development: two frame rate displays, a probe that stops the clock
 * on a collision, and a panel that lists the configuration values. The manual clock runs at 60
 * frames a second, which makes the displayed rates predictable. Components are spawned or made
 * from a template, stepped, and then read back through their text, their label or the debug lines.
 */
using Quorvane.Game.App;
using Quorvane.Game.Debug;
using Quorvane.Game.Tests.App;

namespace Quorvane.Game.Tests.Debug;

public sealed class DebugDisplayTests : AppTest
{
    public DebugDisplayTests() => Runtime.ScreenSize = new Vector2(1080, 1920);

    [Fact]
    public void The_frame_rate_text_is_rewritten_every_frame_but_worked_out_at_most_twice_a_second()
    {
        var node = new Node("Fps").Spawn();
        var text = node.AddChild("Text").Add<UIText>();
        var show = node.Add<ShowFPS>();
        show.text = text;
        var values = new List<float>();
        for (var frame = 0; frame < 120; frame++)
        {
            // Overwriting the text before each step proves that it is written again in that frame,
            // even when the rate itself has not changed.
            text.Text = "stale";
            Step();
            Assert.NotEqual("stale", text.Text);
            // Only changes are recorded, so the length of the list tells how often the rate was
            // worked out anew.
            if (values.Count == 0 || values[^1] != show.Fps)
            {
                values.Add(show.Fps);
            }
        }

        // Two seconds: the starting zero and at most four new values, the first counting its starting frame too.
        Assert.InRange(values.Count, 4, 5);
        Assert.Equal(0, values[0]);
        Assert.Equal("60.00", text.Text);
    }

    [Fact]
    public void The_frame_time_label_runs_along_the_bottom_four_hundredths_of_the_screen_high()
    {
        var display = new Node("Fps").Spawn().Add<FPSDisplay>();
        Step(200);

        var label = display.Label!;
        // Four hundredths of 1920 are 76.8, cut to the whole number 76 for both the height and the
        // font size.
        Assert.Equal(new Rect(0, 0, 1080, 76), label.Area);
        Assert.Equal(76, label.Text.FontSize);
        Assert.Equal("16.7 ms (60 fps)", label.Text.Text);
        Assert.Equal(new Color(0, 0, 0.5f, 1), label.Text.Color);
    }

    [Fact]
    public void The_collision_probe_traces_its_travel_and_freezes_the_clock_when_it_hits()
    {
        var floor = new Node("Floor").Spawn();
        floor.Add<BoxCollider>().Size = new Vector3(20, 1, 20);
        var probe = new Node("Probe") { Position = new Vector3(0, 3, 0) };
        probe.Add<SphereCollider>().Radius = 0.5f;
        probe.Add<Rigidbody>();
        probe.Add<CollisonPause>();
        // The probe is spawned last, with its collider, body and pause component already in place.
        probe.Spawn();

        Step(5);
        Runtime.Rendering.BuildDrawList(Runtime.ScreenSize, null);
        // The line added last is the newest trace. It points straight down with length 1, whatever
        // the speed of the fall.
        var ray = Runtime.Rendering.DebugLines.Visible[^1];
        Assert.Equal(Color.White, ray.Color);
        Assert.Equal(-1, (ray.To - ray.From).Y, 3);

        // The limit of 120 frames makes a probe that never lands fail the assertion below instead
        // of looping forever.
        for (var frame = 0; frame < 120 && Runtime.Time.Scale > 0; frame++)
        {
            Step();
        }

        Assert.Equal(0, Runtime.Time.Scale);
        Assert.Contains(Logged, entry => entry.Message.Contains("Probe began touching Floor", StringComparison.Ordinal));
        // More lines than the five frames stepped at first means that the traces of earlier frames
        // are kept.
        Assert.True(Runtime.Rendering.DebugLines.Count > 5);
    }

    [Fact]
    public void The_constants_panel_opens_folded_and_a_tap_on_its_title_lists_every_value()
    {
        var panel = MonoUtils.Instantiate(ConfigurationDebugUI.TemplatePath, null)!.Get<ConfigurationDebugUI>()!;
        Step();
        Assert.Same(panel, ConfigurationDebugUI.Instance);
        var list = panel.Node.Child("List");
        Assert.False(list.Active);

        // The title's bounds are read after a step and while the list is still folded; the tap
        // goes to their centre, so the test does not depend on the layout's numbers.
        var title = panel.Node.Child("Title").Get<UIRect>()!.ScreenBounds.Center;
        Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerDown, title));
        Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerUp, title));
        Step();

        Assert.True(list.Active);
        var text = list.Child("Text").Get<UIText>()!.Text;
        Assert.StartsWith("gravity: -30\nbodyScaleEnable: True\n", text, StringComparison.Ordinal);
        // One line for each public field, with no line break at the end, which would count as one
        // line more.
        Assert.Equal(typeof(Config).GetFields().Length, text.Split('\n').Length);
        // Changing a value while the panel is open shows that the list is read again on the next
        // frame and not only when it unfolds.
        Config.Instance.gravity = -12.5f;
        Step();
        Assert.StartsWith("gravity: -12.5\n", list.Child("Text").Get<UIText>()!.Text, StringComparison.Ordinal);
    }
}
