using System.Globalization;
using Quorvane.Content;
using Quorvane.Desktop;
using Quorvane.Engine.Graphics;
using Quorvane.Game.App;
using Quorvane.Game.Arena;
using Quorvane.Game.Combat;
using Quorvane.Game.UI;

namespace Quorvane.Playtest;

/// <summary>
/// Walks the real game in a desktop window and saves a PNG of every screen, of each trap, block, chest and item effect,
/// and of the most crowded moment of a fight on the last floor of each palette. Each stop is a fresh launch, so one
/// stop cannot spoil the next. The player bears the hardest name to fit (<see cref="PlaytestDriver.WidestName"/>). Every
/// picture is checked as drawn (<see cref="ScreenAudit"/>) and held against the same frame drawn with no mesh merged
/// (<see cref="MergeAudit"/>), every texture the graphics card holds is held against its pixels, and each fault printed; the last line counts the pictures, the faults, the errors the
/// game logged and the resources it asked for and did not find, and the tour fails on any fault, error or missing
/// resource.
/// </summary>
public sealed class Tour : IDisposable
{
    /// <summary>The seed of every launch of the tour, so that two tours take the same pictures.</summary>
    private const int Seed = 7;

    /// <summary>The last floor of each palette, five floors sharing one, where the palette's crowd is largest.</summary>
    private static readonly int[] PaletteFloors = [5, 10, 15, 20, 25, 30];

    /// <summary>The floors on which the player is shown running with a ring of <see cref="BigRing"/> swords.</summary>
    private static readonly int[] BigRingFloors = [10, 20, 30];

    private const int BigRing = 100;

    /// <summary>The first floor whose clearing turns the prize wheel.</summary>
    private const int WheelFloor = 5;

    /// <summary>The swords each character of a fight holds at its start, so that the rings show.</summary>
    private const int FightRing = 10;

    /// <summary>How far from the player the bots of a fight start, so that the fight comes at once and in view.</summary>
    private const float GatherRadius = 9;

    /// <summary>Seconds of play between two looks for the most crowded moment of a fight, and how long a fight is watched.</summary>
    private const float FightLook = 1;

    private const float FightSeconds = 40;

    /// <summary>
    /// Seconds after a trap is placed at which its two pictures are taken: still waiting, and once the traps of the
    /// block table have struck (their idle times are two seconds at most).
    /// </summary>
    private const float TrapCalm = 0.8f;

    private const float TrapStrike = 3;

    /// <summary>Where a trap or chest is put, from the player: a little up the screen, clear of the name and ranking.</summary>
    private static readonly Vector3 InFront = new(0, 0, 6);

    private static readonly Vector3 FarAway = new(-30, 0, 30);

    /// <summary>The push of a sword's blow on the chest, toward the player's side.</summary>
    private static readonly Vector3 ChestBlow = new(0, 2, -4);

    private readonly string _folder;
    private readonly DrivenWindow _window;
    private readonly TextWriter _output;
    private PlaytestDriver? _driver;
    private readonly HashSet<string> _pictures = [];
    private int _errors;
    private int _faults;
    private readonly HashSet<string> _missing = new(StringComparer.OrdinalIgnoreCase);

    private Tour(string folder, Vector2? size, TextWriter output)
    {
        _folder = Directory.CreateDirectory(folder).FullName;
        _output = output;
        _window = new DrivenWindow(size);
    }

    private PlaytestDriver Driver => _driver ?? throw new InvalidOperationException("No launch is running.");

    private Node Canvas => Driver.Runtime.Scene.Find(BaseController.CanvasName) ?? throw new InvalidOperationException("The scene has no canvas.");

    /// <param name="size">The window's size in window units; the desktop's own portrait size when null.</param>
    public static int Run(string folder, Vector2? size, TextWriter output)
    {
        using var tour = new Tour(folder, size, output);
        tour.Screens();
        tour.Results();
        tour.Traps();
        tour.Items();
        tour.Fights();
        tour.BigRings();
        output.WriteLine(FormattableString.Invariant($"pictures={tour._pictures.Count} faults={tour._faults} errors={tour._errors} missing={tour._missing.Count}"));
        foreach (var path in tour._missing.Order(StringComparer.Ordinal))
        {
            output.WriteLine("missing " + path);
        }

        return tour._errors == 0 && tour._faults == 0 && tour._missing.Count == 0 ? 0 : 1;
    }

    public void Dispose()
    {
        EndLaunch();
        _window.Dispose();
    }

    /// <summary>The loading screen, the menu and every screen that opens from it.</summary>
    private void Screens()
    {
        Launch(1, throughLoadingScreen: true);
        Run(0.06f);
        Picture("screen-loading");
        if (!Driver.ReachMenu())
        {
            throw new InvalidOperationException("The loading screen never led to the menu.");
        }

        Driver.NamePlayer(PlaytestDriver.WidestName(Driver.Runtime));
        Screen<UIMenu>(UIPlay.MenuScreen).updateView();
        Run(1);
        Picture("screen-menu");

        Tap(UIPlay.HubScreen, "Button_Settings");
        Picture("screen-settings");
        Tap(UIPlay.SettingsScreen, "Close");

        Tap(UIPlay.MenuScreen, "Button_Shop");
        Run(0.5f);
        Picture("screen-shop-heroes");
        Tap("UI_Skin", "Tab_Weapon");
        Run(0.5f);
        Picture("screen-shop-swords");
        Tap("UI_Skin", "Button_Close");

        Tap(UIPlay.MenuScreen, "Button_Swords");
        Run(1);
        Picture("screen-sword-level-up");
        Tap(UIMenu.SwordLevelUpScreen, "Button_Close");

        OpenDeveloperPanel();
        Picture("screen-developer");
        Tap(UIPlay.MenuScreen + "/" + UIMenu.DeveloperScreen, "Close");

        var menu = Screen<UIMenu>(UIPlay.MenuScreen);
        Subview(menu, UIMenu.RatingScreen, screen => screen.Get<UIRating>()?.init(Driver.Controller));
        Subview(menu, "UI_Start", screen => screen.Get<UIStart>()?.init(Driver.Controller.currentFloor, null, null));
        Subview(menu, "UI_Match", screen => screen.Get<UIMatch>()?.init(Driver.Controller));

        Tap(UIPlay.MenuScreen, "Button_Play");
        Run(0.5f);
        Picture("screen-round-start");
        Run(4);
        Picture("screen-round");

        // The bar's settings button opens the settings over the round, and the round goes on after them.
        Tap(UIPlay.HubScreen, "Button_Settings");
        Run(0.5f);
        Picture("screen-round-settings");
        Tap(UIPlay.SettingsScreen, "Close");
        Run(0.5f);
        Picture("screen-round-after-settings");

        Launch(FloorOf(10));
        PlayFromMenu();
        Run(0.5f);
        Picture("screen-round-ten");

        Launch(FloorOf(MostCharacters()));
        PlayFromMenu();
        Run(0.5f);
        Picture("screen-round-most");
    }

    /// <summary>The first floor that a round of that many characters, the player's own included, is played on.</summary>
    private static int FloorOf(int characters)
    {
        var config = DataManager.Instance.gameConfig;
        return Enumerable.Range(1, 100).FirstOrDefault(floor => config.getNPCNum(floor) + 1 == characters) is var floor and > 0
            ? floor
            : throw new InvalidOperationException($"No floor is played by {characters} characters.");
    }

    /// <summary>The most characters that any floor fields, the player's own included.</summary>
    private static int MostCharacters() => Enumerable.Range(1, 100).Max(DataManager.Instance.gameConfig.getNPCNum) + 1;

    /// <summary>Win, wheel, rewards, lose, boost and game over, each reached by playing a round to its end.</summary>
    private void Results()
    {
        Launch(1);
        PlayFromMenu();
        WinRound();
        Run(0.4f);
        Picture("result-win-confetti");
        Run(1);
        Picture("result-win");

        // The wheel turns up after the fifth floor.
        Launch(WheelFloor);
        PlayFromMenu();
        WinRound();
        Run(1);
        Picture("result-wheel");
        Tap(UIPlay.SpinScreen, "button_spin");
        Run(1.5f);
        Picture("result-wheel-turning");
        Run(12);
        Picture("result-rewards");
        Tap(UISpin.RewardsScreen, "GetRewards");
        Run(0.5f);
        Picture("result-continue");

        // The wheel at rest for two results, the pointer on the cell awarded.
        foreach (var result in new[] { 2, 5 })
        {
            Launch(5);
            PlayFromMenu();
            WinRound();
            Run(1);
            Screen<UISpin>(UIPlay.SpinScreen).num = result;
            Tap(UIPlay.SpinScreen, "button_spin");
            while (Screen<UISpin>(UIPlay.SpinScreen).rotating)
            {
                Driver.Step();
            }

            Picture($"result-wheel-stopped-{result}");
        }

        CrowdedResults();

        Launch(1);
        PlayFromMenu();
        Run(1);
        Driver.Local.onDead(Driver.Controller.npcs[0], null);
        Run(0.3f);
        Picture("result-lose");
        Run(1);
        Picture("result-revive");
        Run(UIRevive.WaitSeconds + 6);
        Picture("result-boost");
        Tap(UIPlay.FailureScreen, "Button_Back");
        Run(1);
        Picture("result-round-after-boost");

        Driver.Controller.controlUI?.showGameover();
        Run(1);
        Picture("result-game-over");

        // The menu after a lost round on the first floor, with the tutorial standing over it.
        Launch(1);
        PlayFromMenu();
        Run(1);
        Driver.Local.onDead(Driver.Controller.npcs[0], null);
        Run(1);
        Tap("UI_Revive", "Button_Menu");
        Run(UIRevive.WaitSeconds + 6);
        Picture("result-menu-after-loss");
    }

    /// <summary>
    /// The same screens on the most crowded floor, whose ranks fill the top band: a loss, its reload with the floor-change
    /// animation and the offer over the ranks, then a win with the wheel, the rewards and the continue screen, and the game over.
    /// </summary>
    private void CrowdedResults()
    {
        Launch(FloorOf(MostCharacters()));
        PlayFromMenu();
        Run(1);
        Driver.Local.onDead(Driver.Controller.npcs[0], null);
        Run(0.3f);
        Picture("result-lose-most");
        Run(1);
        Picture("result-revive-most");
        Run(UIRevive.WaitSeconds - 1.2f);
        for (var shot = 1; !Driver.IsPlaying && shot <= 12; shot++)
        {
            Run(0.4f);
            Picture($"result-reload-after-loss-{shot:D2}");
        }

        Run(1);
        Picture("result-boost-most");
        Tap(UIPlay.FailureScreen, "Button_Back");
        Run(1);

        WinRound();
        Run(0.4f);
        Picture("result-win-confetti-most");
        Run(1);
        if (Canvas.Find(UIPlay.SpinScreen) == null)
        {
            // The crowded floor has no wheel of its own: it is opened as a floor with one opens it.
            Canvas.Find(UIPlay.ContinueScreen)?.Destroy();
            Driver.Controller.controlUI!.showSubview(UIPlay.SpinScreen, false, screen => screen.Require<UISpin>().Init(WheelFloor, Driver.Controller));
            Run(0.5f);
        }

        Picture("result-wheel-most");
        Tap(UIPlay.SpinScreen, "button_spin");
        Run(12);
        Picture("result-rewards-most");
        Tap(UISpin.RewardsScreen, "GetRewards");
        Run(0.5f);
        Picture("result-continue-most");

        // The claim reloads into the next round, which the campaign's game over ends.
        Tap(UIPlay.ContinueScreen, "Button_Claim");
        for (var wait = 0; !Driver.IsPlaying && wait < 20; wait++)
        {
            Run(0.5f);
        }

        Driver.Controller.controlUI?.showGameover();
        Run(1);
        Picture("result-game-over-most");
    }

    /// <summary>Every block of the table, each in a launch of its own with the bots sent far off, early and later in its cycle.</summary>
    private void Traps()
    {
        var blocks = DataManager.Instance.gameConfig.blockConfigs!.AsObject().ToList();
        foreach (var (id, row) in blocks)
        {
            var name = Path.GetFileName(Utils.JsonGetStr(row, "name"));
            Launch(1);
            PlayAlone();
            var blockId = int.Parse(id, CultureInfo.InvariantCulture);
            var obstacles = Driver.Controller.obstacleManager;
            obstacles.StartRoutine(obstacles.generateBlock(0, 1, blockId, true, Driver.Local.vPos + InFront));
            Run(TrapCalm);
            Picture($"trap-{id}-{name}-a");
            Run(TrapStrike - TrapCalm);
            Picture($"trap-{id}-{name}-b");
        }
    }

    /// <summary>A chest whole and broken, and each item's effect on the player.</summary>
    private void Items()
    {
        Launch(1);
        PlayAlone();
        var items = Driver.Controller.itemManager;
        var chest = items.newChest(Item(GameDef.ItemType.AddKnife)) ?? throw new InvalidOperationException("No chest could be made.");
        chest.Node.Position = Driver.Local.vPos + InFront;
        Run(0.8f);
        Picture("item-chest");
        for (var hit = 0; hit < ChestControl.FullHp; hit++)
        {
            chest.onBreak(true, chest.Node.Position, ChestBlow);
            Driver.Step();
        }

        Run(0.1f);
        Picture("item-chest-broken");
        Run(0.6f);
        Picture("item-chest-opened");

        foreach (var (type, name) in new[] { (GameDef.ItemType.SpeedUp, "speed"), (GameDef.ItemType.RotateUp, "spin"), (GameDef.ItemType.Magnet, "magnet") })
        {
            Launch(1);
            PlayAlone();
            Driver.Local.loadItem(Item(type), null);
            Driver.HoldToward(new Vector2(0, 80));
            Run(1);
            Driver.Release();
            Picture("item-" + name);
        }

        Launch(1);
        PlayAlone();
        var hole = BlackHoleNear(Driver.Controller.itemManager);
        Run(1);
        Picture(hole ? "item-black-hole" : "item-black-hole-missing");
    }

    /// <summary>A round on the last floor of each palette, its bots gathered round the player, played by the autopilot with the sword its floor affords.</summary>
    private void Fights()
    {
        foreach (var floor in PaletteFloors)
        {
            Launch(floor);
            Driver.Equip(PlayCommand.SkinBoughtBelow(floor));
            Driver.StartRound();
            GatherBots();
            var autopilot = new Autopilot(Driver);
            var crowd = -1;
            for (var seconds = FightLook; seconds <= FightSeconds && Driver.IsPlaying; seconds += FightLook)
            {
                autopilot.PlayRound(seconds);
                if (!Driver.Local.playerModel.isDead && CharactersInView() is var seen && seen > crowd)
                {
                    crowd = seen;
                    Picture($"fight-floor-{floor:D2}");
                    ReportSwords($"fight-floor-{floor:D2}");
                }
            }

            if (crowd < 0)
            {
                Picture($"fight-floor-{floor:D2}");
            }
        }
    }

    /// <summary>
    /// The player running with a ring of <see cref="BigRing"/> swords on the last floor of every other palette, the bots
    /// sent far off: the camera must have pulled back far enough for the whole ring.
    /// </summary>
    private void BigRings()
    {
        foreach (var floor in BigRingFloors)
        {
            Launch(floor);
            PlayAlone();
            Driver.Local.AddSwords(BigRing - Driver.Local.followerCount());
            Driver.HoldToward(new Vector2(80, 0));
            Run(1.5f);
            var name = $"ring-{BigRing}-floor-{floor:D2}";
            Picture(name);
            ReportSwords(name);
            Driver.Release();
        }
    }

    /// <summary>Says how large the largest sword of a picture is drawn, and how much of the player's ring is wholly in it.</summary>
    private void ReportSwords(string picture)
    {
        var largest = SwordView.Largest(Driver.Runtime, Driver.Controller.followingSystem.followers).Share;
        var ring = Driver.Local.followers.Values.ToList();
        var whole = ring.Count(sword => SwordView.IsWhollyInView(Driver.Runtime, sword));
        _output.WriteLine(FormattableString.Invariant(
            $"swords {picture} largest={largest:F3} of the window (at most {SwordView.LargestShare:F3}) ring={whole}/{ring.Count} whole"));
    }

    /// <summary>Sets the bots on a circle around the player and gives every character a ring worth seeing.</summary>
    private void GatherBots()
    {
        var bots = Driver.Controller.npcs;
        for (var i = 0; i < bots.Count; i++)
        {
            var angle = MathF.Tau * i / bots.Count;
            bots[i].SetPosition(Driver.Local.vPos + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * GatherRadius);
            bots[i].AddSwords(FightRing - bots[i].followerCount());
        }

        // The player stands in the middle of them all, so it holds a ring twice as large to last long enough to be seen.
        Driver.Local.AddSwords(2 * FightRing - Driver.Local.followerCount());
    }

    /// <summary>How many living characters stand inside the picture, the player's own included.</summary>
    private int CharactersInView()
    {
        var camera = Driver.Runtime.Rendering.MainCamera;
        var size = Driver.Runtime.ScreenSize;
        return camera == null ? 0 : Driver.Controller.npcs.Append(Driver.Local).Count(character =>
            !character.playerModel.isDead && camera.ToScreen(character.Node.Position) is var at
            && at.X > 0 && at.X < size.X && at.Y > 0 && at.Y < size.Y);
    }

    private void Launch(int floor, bool throughLoadingScreen = false)
    {
        EndLaunch();
        _driver = new PlaytestDriver(Seed, floor, throughLoadingScreen);
        _window.Attach(_driver.Runtime);
        _driver.Stepped += ShowFrame;
        if (!throughLoadingScreen)
        {
            _driver.NamePlayer(PlaytestDriver.WidestName(_driver.Runtime));
        }
    }

    private void EndLaunch()
    {
        if (_driver == null)
        {
            return;
        }

        _errors += _driver.Errors.Count;
        foreach (var error in _driver.Errors)
        {
            _output.WriteLine("error " + error);
        }

        _missing.UnionWith(_driver.MissingResources);
        _driver.Dispose();
        _driver = null;
    }

    private void ShowFrame()
    {
        if (_window.CloseRequested)
        {
            throw new OperationCanceledException("The window was closed.");
        }

        _window.Show(Driver.Runtime);
    }

    private void Run(float seconds) => Driver.Step((int)MathF.Ceiling(seconds / PlaytestDriver.FrameTime));

    private void Picture(string name)
    {
        var path = Path.Combine(_folder, name + ".png");
        var picture = _window.SavePicture(Driver.Runtime, path);
        _pictures.Add(path);
        _output.WriteLine(path);
        var unmergedPicture = _window.Picture(Driver.Runtime, merged: false);
        var unmerged = MergeAudit.Check(picture, unmergedPicture);
        if (unmerged != null)
        {
            // Beside the picture, for a look at what differs.
            PngFile.Write(unmergedPicture, Driver.Runtime.Storage.File(Path.Combine(_folder, name + "-unmerged.png")));
        }

        var faults = ScreenAudit.Check(Driver.Runtime).Concat(unmerged == null ? [] : [unmerged]).Concat(_window.TexturesUnlikeTheirCopies());
        foreach (var fault in faults)
        {
            _faults++;
            _output.WriteLine($"fault {name}: {fault}");
        }
    }

    /// <summary>Presses and lifts the middle of a shown control, a frame apart, as a finger does.</summary>
    private void Tap(string screen, string part)
    {
        var node = (Canvas.Find(screen) ?? throw new InvalidOperationException($"The screen '{screen}' is not there."))
            .Part(part) ?? throw new InvalidOperationException($"The screen '{screen}' has no '{part}'.");
        if (!node.IsActiveInScene)
        {
            throw new InvalidOperationException($"'{part}' on '{screen}' is not shown.");
        }

        var bounds = node.Require<UIRect>().ScreenBounds;
        TapAt((bounds.Min + bounds.Max) / 2);
    }

    private void TapAt(Vector2 at)
    {
        Driver.Press(at);
        Driver.Step();
        Driver.Lift(at);
        Driver.Step(2);
    }

    private T Screen<T>(string name)
        where T : Component =>
        (Canvas.Find(name) ?? throw new InvalidOperationException($"The screen '{name}' is not there.")).Require<T>();

    /// <summary>Opens a screen that the menu can open, as the menu does, takes its picture and takes it away again.</summary>
    private void Subview(UIMenu menu, string name, Action<Node> init)
    {
        menu.showSubview(name, false, init);
        Run(0.5f);
        Picture("screen-" + name[3..].ToLowerInvariant());
        menu.getSubview(name)?.Destroy();
        Run(0.1f);
    }

    /// <summary>The corner code: top left twice, top right twice, left, right, left.</summary>
    private void OpenDeveloperPanel()
    {
        var size = Driver.Runtime.ScreenSize;
        var left = new Vector2(10, size.Y - 10);
        var right = new Vector2(size.X - 10, size.Y - 10);
        foreach (var corner in new[] { left, left, right, right, left, right, left })
        {
            TapAt(corner);
        }

        Run(0.3f);
    }

    private void PlayFromMenu()
    {
        if (!Driver.ReachMenu())
        {
            throw new InvalidOperationException("The game never reached its menu.");
        }

        // The menu slides in after it is shown: tap its play button where it comes to rest.
        Run(1);
        Tap(UIPlay.MenuScreen, "Button_Play");
    }

    private void WinRound()
    {
        foreach (var bot in Driver.Controller.npcs.ToList())
        {
            bot.onDead(Driver.Local, null);
        }
    }

    /// <summary>A round whose bots stand still far off, so that a picture shows one thing and the player.</summary>
    private void PlayAlone()
    {
        Driver.StartRound();
        var bots = Driver.Controller.npcs;
        for (var i = 0; i < bots.Count; i++)
        {
            bots[i].npc!.onStop();
            bots[i].stopMove(true);
            bots[i].SetPosition(FarAway + new Vector3(8 * i, 0, 0));
        }

        Run(0.5f);
    }

    private bool BlackHoleNear(ItemManager items)
    {
        var model = Item(GameDef.ItemType.BlackHole);
        BlackHoleControl? hole = null;
        items._createBlackHole(model, node =>
        {
            hole = node.Require<BlackHoleControl>();
            hole.init(items, model);
        });
        if (hole == null)
        {
            return false;
        }

        hole.onShow();
        hole.vPos = hole.Node.Position = Driver.Local.vPos + InFront;
        return true;
    }

    private static ItemModel Item(int type) => new(DataManager.Instance.gameConfig.getItemById(type));
}
