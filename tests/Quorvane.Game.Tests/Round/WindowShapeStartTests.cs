using Quorvane.Game.App;
using Quorvane.Game.Combat;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// Rounds started by a tap on the menu's PLAY button in windows of every shape the game allows: each fields all of the
/// floor's rivals, spread over the arena, and nobody falls in the first second.
/// </summary>
public sealed class WindowShapeStartTests
{
    private const int Seeds = 8;

    /// <summary>
    /// An even spread of n characters over a square of side w leaves about w / √n between neighbours (the densest
    /// packing a little more); the closest two of a spread start are at least this share of that. A start crowded into
    /// a part of the arena is not: the crowd of a side strip and the open half of a portrait view stands closer.
    /// </summary>
    private const float ShareOfEvenSpacing = 0.7f;

    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },   // the desktop's first window
        { 400, 700 },   // a small portrait one
        { 270, 480 },   // the smallest the desktop allows
        { 270, 1400 },  // the narrowest, and very tall
        { 400, 1400 },  // very tall
        { 481, 480 },   // the smallest landscape one the desktop allows
        { 1280, 720 },  // landscape
        { 1920, 1080 }, // the largest of a common monitor, full screen
        { 3840, 2160 }, // a large monitor's, full screen
        { 2560, 1080 }, // an ultra-wide monitor's, full screen
        { 3000, 600 },  // very wide
        { 720, 720 },   // square
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryRivalIsFieldedSpreadAndAliveAfterTheFirstSecond(int width, int height)
    {
        var faults = new List<string>();
        foreach (var floor in new[] { 18, 25, 30 })
        {
            for (var seed = 1; seed <= Seeds; seed++)
            {
                faults.AddRange(StartThroughPlay(seed, floor, new Vector2(width, height)).Select(fault => $"floor {floor} seed {seed}: {fault}"));
            }
        }

        Assert.True(faults.Count == 0, $"{faults.Count} faults at {width} x {height}:{Environment.NewLine}{string.Join(Environment.NewLine, faults.Take(20))}");
    }

    private static List<string> StartThroughPlay(int seed, int floor, Vector2 window)
    {
        using var driver = new PlaytestDriver(seed, floor);
        driver.Runtime.ScreenSize = window;
        Assert.True(driver.ReachMenu());
        PlaytestDriver.PressPlay(driver.Runtime, () => driver.Step());
        driver.Step();
        Assert.True(driver.IsPlaying);
        var faults = new List<string>();
        var controller = driver.Controller;
        var rivals = DataManager.Instance.gameConfig.getNPCNum(floor);
        if (controller.npcs.Count != rivals)
        {
            faults.Add($"{controller.npcs.Count} of {rivals} rivals fielded");
        }

        var characters = controller.players.ToList();
        faults.AddRange(SpreadFaults(characters, controller.mapManager.getMapRect()));
        driver.Step((int)(1 / PlaytestDriver.FrameTime));
        faults.AddRange(characters.Where(character => character.playerModel.isDead).Select(character => $"{character.playerModel.playerName} fell in the first second"));
        Assert.Empty(driver.Errors);
        return faults;
    }

    private static IEnumerable<string> SpreadFaults(List<Player> characters, Rect arena)
    {
        var evenSpacing = arena.Width / MathF.Sqrt(characters.Count);
        var closest = float.PositiveInfinity;
        for (var i = 0; i < characters.Count; i++)
        {
            for (var j = i + 1; j < characters.Count; j++)
            {
                closest = MathF.Min(closest, Vector3.Distance(characters[i].vPos, characters[j].vPos));
            }
        }

        if (closest < ShareOfEvenSpacing * evenSpacing)
        {
            yield return $"the closest two start {closest:0.0} apart, under {ShareOfEvenSpacing} of the even spacing {evenSpacing:0.0}";
        }

        var quarters = characters.Where(character => character.playerModel.isBot)
            .Select(bot => (bot.vPos.X >= arena.Center.X, bot.vPos.Z >= arena.Center.Y))
            .Distinct()
            .Count();
        if (quarters < 4)
        {
            yield return $"the rivals stand in {quarters} of the arena's four quarters";
        }
    }
}
