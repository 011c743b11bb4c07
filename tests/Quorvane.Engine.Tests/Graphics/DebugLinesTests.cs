/*
 * Checks how long debug lines live and which builds draw them. Tests add lines through
 * Runtime.Rendering.DebugLines, move time on with Step or RunFor, and read either Count or,
 * through Drawn, the lines visible after a draw list is built.
 */
namespace Quorvane.Engine.Tests.Graphics;

public sealed class DebugLinesTests : EngineTest
{
    [Fact]
    public void A_line_for_no_time_is_drawn_in_the_frame_that_added_it_and_a_timed_one_as_long_as_it_lasts()
    {
        var lines = Runtime.Rendering.DebugLines;
        Step();
        lines.Line(Vector3.Zero, Vector3.UnitX, Color.White);
        lines.Ray(Vector3.UnitY, Vector3.UnitZ, Color.Black, seconds: 0.5f);

        Assert.Equal([Vector3.UnitX, Vector3.UnitY + Vector3.UnitZ], Drawn().Select(line => line.To));
        Step();
        Assert.Equal([Vector3.UnitY + Vector3.UnitZ], Drawn().Select(line => line.To));
        // With time scaled to zero, the ray can run out only if its half second is not counted in
        // scaled time.
        Runtime.Time.Scale = 0;
        RunFor(0.5f);
        Assert.Empty(Drawn());
        Assert.Equal(0, lines.Count);
    }

    [Fact]
    public void Lines_run_out_without_anything_drawing_them()
    {
        for (var frame = 0; frame < 100; frame++)
        {
            Runtime.Rendering.DebugLines.Line(Vector3.Zero, Vector3.One, Color.White);
            Step();
        }

        // The last line is still counted after its Step; the 99 before it are gone.
        Assert.Equal(1, Runtime.Rendering.DebugLines.Count);
    }

    [Fact]
    public void Only_a_debug_build_draws_them()
    {
        Runtime.Rendering.DebugLines.Line(Vector3.Zero, Vector3.One, Color.White);
        Assert.True(Runtime.Rendering.BuildDrawList(new Vector2(64), null).DebugLines.IsEmpty);

        Runtime.Dispose();
        using var debug = new Runtime(new RuntimeOptions { DataFolder = DataFolder, IsDebugBuild = true });
        debug.Rendering.DebugLines.Line(Vector3.Zero, Vector3.One, Color.White);
        Assert.Equal(1, debug.Rendering.BuildDrawList(new Vector2(64), null).DebugLines.Length);
    }

    private DebugLine[] Drawn()
    {
        // Visible is read only after a build, so it reflects the present frame.
        Runtime.Rendering.BuildDrawList(new Vector2(64), null);
        return Runtime.Rendering.DebugLines.Visible.ToArray();
    }
}
