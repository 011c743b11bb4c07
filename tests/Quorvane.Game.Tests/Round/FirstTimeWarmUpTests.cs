using Quorvane.Engine.Particles;
using Quorvane.Game.App;
using Quorvane.Game.Combat;
using Quorvane.Game.Round;
using Quorvane.Game.UI;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// What the loading screen plays ahead, out of sight, of what a round's first kill starts in its frame. That it leaves
/// nothing in the rounds after it is <see cref="ReplayTests"/>'s.
/// </summary>
public sealed class FirstTimeWarmUpTests
{
    private const int LoadingFrameLimit = 600;

    /// <summary>The output's rate, and a frame's stretch of it at sixty frames a second, for what the loading screen sounds.</summary>
    private const int MixRate = 48000;
    private const int MixedFramesAStep = MixRate / 60;

    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },   // the desktop's first window
        { 1080, 1920 }, // a tall one
        { 400, 700 },   // a small portrait one
        { 270, 1400 },  // the narrowest, and very tall
        { 1280, 720 },  // landscape
        { 3000, 600 },  // very wide
    };

    public static TheoryData<string> KillsParts => ["the death's slowing", "the coin burst"];

    [Theory]
    [MemberData(nameof(KillsParts))]
    public void TheLoadingScreenPlaysWhatAKillStarts(string part)
    {
        using var driver = new PlaytestDriver(7901, throughLoadingScreen: true);
        var seen = new HashSet<string>();
        var slowedAfterwards = false;
        for (var frame = 0; frame < LoadingFrameLimit && PlayController.instance is not { fsm: not null, playStatus: GameDef.PlayStatus.Menu }; frame++)
        {
            driver.Step();
            if (WarmUp(driver) is not { } warmUp)
            {
                continue;
            }

            var nodes = warmUp.Node.SelfAndDescendants().ToList();
            if (nodes.Any(IsSlowedForDeath))
            {
                seen.Add(warmUp.IsDone ? "slowed once done" : "the death's slowing");
                slowedAfterwards |= warmUp.IsDone;
            }

            if (nodes.Any(node => node.Get<GoldCoinBehavior>() is { Coins.Count: > 0 }))
            {
                seen.Add("the coin burst");
            }
        }

        Assert.True(driver.ReachMenu());
        Assert.Empty(driver.Errors);
        Assert.Contains(part, seen);
        Assert.False(slowedAfterwards, "the warm-up's body was still slowed once the warm-up had played out");
    }

    /// <summary>
    /// A break's pieces land on the arena's ground, and the first landing in a launch runs code for the first time (the
    /// world's list of the boxes debris lands on, a piece's corners against a box), which compiled in the frame after the
    /// first chest's break: the warm-up's pieces land on a ground of their own, and none falls through it.
    /// </summary>
    [Fact]
    public void TheLoadingScreensChestPiecesLandOnAGroundAsABreaksDo()
    {
        using var driver = new PlaytestDriver(7901, throughLoadingScreen: true);
        var lowest = float.PositiveInfinity;
        var chestBottom = float.NaN;
        var landed = 0;
        for (var frame = 0; frame < LoadingFrameLimit && WarmUp(driver) is not { IsDone: true }; frame++)
        {
            driver.Step();
            if (WarmUp(driver) is not { } warmUp || warmUp.Node.Find("game_chest") is not { } chest)
            {
                continue;
            }

            chestBottom = chest.Position.Y;
            var pieces = warmUp.Node.Children.Where(node => node.IsActiveInScene && node.Get<Rigidbody>() is { IsDebris: true }).ToList();
            foreach (var piece in pieces)
            {
                lowest = MathF.Min(lowest, piece.Position.Y);
            }

            landed = Math.Max(landed, pieces.Count(piece => MathF.Abs(piece.Require<Rigidbody>().Velocity.Y) < 0.5f && piece.Position.Y < chestBottom + 0.5f));
        }

        Assert.True(driver.ReachMenu());
        Assert.Empty(driver.Errors);
        Assert.False(float.IsNaN(chestBottom), "the warm-up broke no chest");
        Assert.True(lowest > chestBottom - 0.3f, $"a piece fell to {lowest}, through the ground at the chest's foot, {chestBottom}");
        Assert.True(landed > 0, "no piece lay on the ground");
    }

    /// <summary>
    /// The tap on PLAY is a launch's first sound: the warm-up plays the buttons' click once on sources of its own, so that
    /// the pool, its source and a mixer's voice are set up behind the bar, and the player hears nothing of it.
    /// </summary>
    [Fact]
    public void TheLoadingScreenPlaysTheClickUnheard()
    {
        using var driver = new PlaytestDriver(7901, throughLoadingScreen: true);
        var output = new float[2 * MixedFramesAStep];
        var clicked = false;
        var peak = 0f;
        for (var frame = 0; frame < LoadingFrameLimit && PlayController.instance is not { fsm: not null, playStatus: GameDef.PlayStatus.Menu }; frame++)
        {
            driver.Step();
            // The play scene's music starts as it comes in under the bar: what is heard before is the loading scene's.
            if (PlayController.instance != null)
            {
                continue;
            }

            driver.Runtime.Audio.Mix(output, MixRate);
            foreach (var sample in output)
            {
                peak = MathF.Max(peak, MathF.Abs(sample));
            }

            var click = ResourceManager.Instance.LoadAsset<AudioClip>(UIBase.ClickSound);
            clicked |= click != null && WarmUp(driver) is { } warmUp
                && warmUp.Node.SelfAndDescendants().Any(node => node.Get<AudioSource>() is { IsPlaying: true } source && source.Clip == click);
        }

        Assert.True(driver.ReachMenu());
        Assert.Empty(driver.Errors);
        Assert.True(clicked, "the warm-up played no click");
        Assert.Equal(0, peak);
    }

    /// <summary>
    /// The first picture of a break's pieces, a coin or a burst makes what the renderer keeps to draw them, so the
    /// warm-up plays in the loading camera's sight: every mesh it shows is in the frame's picture, under the loading
    /// screen's opaque background, which covers the whole screen over it, in every frame it plays, whatever the window's
    /// shape: a narrow one sees less to the sides, a wide one shows more of the world around the screen's column.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void TheLoadingScreenDrawsWhatTheWarmUpPlaysUnderItsOpaqueBackground(int width, int height)
    {
        using var driver = new PlaytestDriver(7901, throughLoadingScreen: true);
        var runtime = driver.Runtime;
        runtime.ScreenSize = new Vector2(width, height);
        var seen = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var mostShown = 0;
        for (var frame = 0; frame < LoadingFrameLimit && WarmUp(driver) is not { IsDone: true }; frame++)
        {
            driver.Step();
            if (WarmUp(driver) is not { } warmUp)
            {
                continue;
            }

            var shown = Shown(warmUp.Node);
            var list = runtime.Rendering.BuildDrawList(runtime.ScreenSize, runtime.UI);
            var drawn = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
            foreach (var pass in list.Passes)
            {
                foreach (var batch in pass.Batches)
                {
                    drawn.Add(batch.Mesh);
                }
            }

            // Its pieces fly out of sight or lie on its ground: what counts is each one's first picture.
            var fresh = shown.Where(seen.Add).ToList();
            var missing = fresh.Count(mesh => !drawn.Contains(mesh));
            Assert.True(missing == 0, $"frame {frame}: {missing} of the {fresh.Count} meshes the warm-up shows first are not in the picture");
            mostShown = Math.Max(mostShown, shown.Count);

            var background = runtime.Scene.Find(BaseController.CanvasName)!.Part("Background")!;
            Assert.Equal(1, background.Require<UIImage>().Color.A);
            var covered = background.Require<UIRect>().ScreenBounds;
            Assert.True(
                covered.X <= 0 && covered.Y <= 0 && covered.X + covered.Width >= runtime.ScreenSize.X && covered.Y + covered.Height >= runtime.ScreenSize.Y,
                $"the loading screen's background {covered} leaves part of the screen uncovered");
        }

        // A chest's break alone shows some hundred pieces at once.
        Assert.InRange(mostShown, 50, int.MaxValue);
        Assert.True(driver.ReachMenu());
        Assert.Empty(driver.Errors);
    }

    /// <summary>The meshes of the renderers the warm-up has switched on, and those its bursts' particles are drawn with.</summary>
    private static List<Mesh> Shown(Node holder)
    {
        var live = holder.SelfAndDescendants().Where(node => node.IsActiveInScene).ToList();
        var meshes = live.Select(node => node.Get<MeshRenderer>())
            .Where(renderer => renderer is { Enabled: true, Mesh: not null })
            .Select(renderer => renderer!.Mesh!);
        var particles = live.Select(node => node.Get<ParticleSystem>())
            .Where(system => system is { Enabled: true, ParticleCount: > 0 })
            .Select(system => system!.ParticleMesh ?? ParticleLook.Quad);
        return meshes.Concat(particles).ToList();
    }

    private static FirstTimeWarmUp? WarmUp(PlaytestDriver driver) =>
        driver.Runtime.Scene.AllNodes().Select(node => node.Get<FirstTimeWarmUp>()).OfType<FirstTimeWarmUp>().FirstOrDefault();

    /// <summary>A body under the slowing a killed body falls under: its own time scale and the death's drag.</summary>
    private static bool IsSlowedForDeath(Node node) =>
        node.Get<MicroManBehaviour>() is not null && node.Get<TimeScale>() is not null
        && node.Get<RigidbodyTimeScale>() is { } slow && slow.addDrag == Config.Instance.deathDrag;
}
