using Quorvane.Engine.Input;
using Quorvane.Game.App;
using Quorvane.Game.Combat;
using Quorvane.Game.UI;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.UI;

/// <summary>
/// Every screen that follows a round, on the fewest, ten and the most characters a floor fields, at every shape
/// of window: each is read as drawn and must show nothing over anything, nothing cut off, the ranks included.
/// </summary>
public sealed class CrowdedResultScreenTests : ScreenTest
{
    /// <summary>The crowds walked: the fewest characters a floor fields, ten, and the most.</summary>
    public enum Crowd
    {
        Fewest,
        Ten,
        Most,
    }

    /// <summary>How many floors' tables are searched for a crowd.</summary>
    private const int FloorsSearched = 100;

    public static TheoryData<Crowd, int, int> CrowdsAndWindows()
    {
        var data = new TheoryData<Crowd, int, int>();
        foreach (var crowd in Enum.GetValues<Crowd>())
        {
            // Portrait, the smallest window the desktop allows, landscape, wide, square and a large desktop.
            foreach (var (width, height) in new[] { (540, 960), (400, 700), (270, 480), (1280, 720), (1920, 1080), (720, 720), (3840, 2160) })
            {
                data.Add(crowd, width, height);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CrowdsAndWindows))]
    public void A_lost_round_and_a_won_one_show_every_screen_after_them_whole_and_clear_of_the_ranks(Crowd crowd, int width, int height)
    {
        Runtime.ScreenSize = new Vector2(width, height);
        var config = DataManager.Instance.gameConfig;
        var crowds = Enumerable.Range(1, FloorsSearched).Select(floor => (Floor: floor, Characters: config.getNPCNum(floor) + 1)).ToList();
        var characters = crowd switch
        {
            Crowd.Fewest => crowds.Min(entry => entry.Characters),
            Crowd.Ten => 10,
            _ => crowds.Max(entry => entry.Characters),
        };
        Runtime.Preferences.SetInt(GlobalDef.savedFloor, crowds.First(entry => entry.Characters == characters).Floor);
        PlayFromMenu();
        Assert.Equal(characters, Controller.players.Count);
        RunFor(1);
        var faults = new List<string>();

        Local.onDead(Bots[0], null);
        Audit(faults, "the lost round", 0.3f);
        Audit(faults, "the revive screen", 1);
        RunFor(UIRevive.WaitSeconds + ReloadSeconds);
        Assert.NotNull(Open(UIPlay.FailureScreen));
        Audit(faults, "the boost offer", 0);
        // The offer after a video paid for one boost: its mark, the others' offer marks and the button for the rest.
        var offer = Screen<UIFailure>(UIPlay.FailureScreen);
        foreach (var (marks, entry) in new[] { (offer.SpeedObjGroup, 2), (offer.PowerObjGroup, 3), (offer.SwordGroup, 3) })
        {
            marks[entry]!.Active = true;
        }

        offer.ReviewAll!.Active = true;
        Audit(faults, "the boost offer with one taken", 0.1f);
        Tap(Canvas.Find(UIPlay.FailureScreen)!.Part("Button_Back")!);
        Audit(faults, "the round after the offer", 0.5f);


        WinRound();
        Audit(faults, "the won round", 0.4f);
        RunFor(1);
        if (Open(UIPlay.SpinScreen) == null)
        {
            // This floor has no wheel: it is opened as a floor with one opens it, over the same crowd.
            Open(UIPlay.ContinueScreen)?.Destroy();
            Play.showSubview(UIPlay.SpinScreen, false, screen =>
            {
                screen.Require<UISpin>().Init(5, Controller);
            });
        }

        Audit(faults, "the wheel", 0.5f);

        Tap(Canvas.Find(UIPlay.SpinScreen)!.Part("button_spin")!);
        Audit(faults, "the turning wheel", 1.5f);
        for (var frame = 0; Open(UISpin.RewardsScreen) == null && frame < 2000; frame++)
        {
            Step();
        }

        Audit(faults, "the rewards", 0.5f);
        Tap(Canvas.Find(UISpin.RewardsScreen)!.Part("GetRewards")!);
        Audit(faults, "the continue screen", 0.1f);
        Audit(faults, "the continue screen's coin flight", 1.2f);

        // The claim reloads into the next round, which the campaign's game over ends.
        Tap(Canvas.Find(UIPlay.ContinueScreen)!.Part("Button_Claim")!);
        RunFor(ReloadSeconds);
        Assert.True(Controller.isPlaying());
        Play.showGameover();
        Audit(faults, "the game over", 1);
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, false)]
    [InlineData(540, 960, true)]
    [InlineData(1280, 720, true)]
    [InlineData(400, 700, false)]
    [InlineData(400, 700, true)]
    [InlineData(3000, 600, true)]
    public void The_coins_of_a_won_floor_or_a_game_over_burst_from_its_gold_and_fly_home_over_no_text(int width, int height, bool gameOver)
    {
        Runtime.ScreenSize = new Vector2(width, height);
        PlayFromMenu();
        WinRound();
        var screen = UIPlay.ContinueScreen;
        if (gameOver)
        {
            RunFor(1);
            Tap(Canvas.Find(UIPlay.ContinueScreen)!.Part("Button_Claim")!);
            RunFor(ReloadSeconds);
            Play.showGameover();
            screen = UIPlay.GameoverScreen;
        }

        var covered = new HashSet<string>();
        var (seen, home) = (0, 0);
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            Step();
            var drawn = ScreenAudit.DrawOrder(Runtime);
            foreach (var coin in drawn.Where(item => item.Graphic.Node.Name == CoinFlight.CoinPath[(CoinFlight.CoinPath.LastIndexOf('/') + 1)..]))
            {
                seen++;
                // The coins are the gold the reward shows: they burst out of its coin and may cross its own amount.
                foreach (var text in drawn.Take(coin.Order).Where(item => item.Ink is { } ink && ink.Overlaps(coin.Bounds) && item.Graphic.Node.Name != "Text_Gold"))
                {
                    covered.Add($"{text} \"{((UIText)text.Graphic).Text}\"");
                }
            }

            home = Math.Max(home, gameOver ? Open(screen)?.Require<UIGameover>().endNum ?? 0 : Open(screen)?.Require<UIContinue>().endNum ?? 0);
        }

        Assert.True(seen > 0 && home == CoinFlight.CoinCount, $"{seen} coins drawn, {home} home");
        Assert.True(covered.Count == 0, string.Join(Environment.NewLine, covered));
    }

    [Theory]
    [InlineData('W', 400, 700, true)]
    [InlineData('Ш', 400, 700, true)]
    [InlineData('Ш', 400, 1400, true)]
    [InlineData('W', 3000, 600, true)]
    [InlineData('Ш', 270, 480, true)]
    [InlineData('Ю', 400, 700, false)]
    [InlineData('Щ', 400, 700, false)]
    [InlineData('Ѩ', 400, 700, false)]
    [InlineData('%', 400, 700, false)]
    public void The_widest_names_fit_the_field_the_ranks_and_the_labels_on_the_most_crowded_floor(char letter, int width, int height, bool whole)
    {
        Runtime.ScreenSize = new Vector2(width, height);
        var field = Screen<UIMenu>(UIPlay.MenuScreen).inputFieldName!;
        Tap(field.Node);
        foreach (var _ in "Player")
        {
            Runtime.Input.Post(new InputEvent(InputEventKind.KeyDown) { Key = Key.Backspace });
        }

        // As many as the field takes: wider letters than these may fill it before its limit.
        var name = new string(letter, field.CharacterLimit);
        Runtime.Input.Post(new InputEvent(InputEventKind.Text) { Text = name });
        Runtime.Input.Post(new InputEvent(InputEventKind.KeyDown) { Key = Key.Enter });
        Step();
        var kept = PlayModule.Instance.playerModel.playerName;
        Assert.True(whole ? kept == name : kept.Length > 0 && name.StartsWith(kept, StringComparison.Ordinal), kept);
        var config = DataManager.Instance.gameConfig;
        var most = Enumerable.Range(1, FloorsSearched).MaxBy(config.getNPCNum);
        Runtime.Preferences.SetInt(GlobalDef.savedFloor, most);
        var faults = new List<string>();
        Tap(Canvas.Find(UIPlay.HubScreen)!.Part("Button_Settings")!);
        Audit(faults, "the settings", 0.5f);
        Tap(Canvas.Find(UIPlay.SettingsScreen)!.Part("Close")!);
        PlayFromMenu();
        Audit(faults, "the round", 1);
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    private void Audit(List<string> faults, string moment, float seconds)
    {
        RunFor(seconds);
        faults.AddRange(ScreenAudit.Check(Runtime).Select(fault => $"{moment}: {fault}"));
    }

    private void PlayFromMenu()
    {
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Play")!);
        Assert.True(Controller.isPlaying());
    }
}
