using System.Globalization;
using Quorvane.Game.App;
using Quorvane.Game.App.Services;
using Quorvane.Game.Round;
using Quorvane.Game.UI;

namespace Quorvane.SavingGame;

/// <summary>
/// Makes the changes of the progress that span writes as a player makes them: by taps on the shown controls of the
/// menu, the shop, the skill panel and the sword level-up, and by winning a floor. Each change aims at a state (a skin
/// owned and worn, a level reached), so that a second launch after a kill makes only what the first did not.
/// </summary>
internal sealed class TappingPlayer(Runtime runtime)
{
    private const float FrameTime = 1f / 60;
    private const int MenuFrameLimit = 900;

    private Node Canvas => runtime.Scene.Find("Canvas") ?? throw new InvalidOperationException("There is no canvas.");

    private Node Menu => Shown(UIPlay.MenuScreen);

    private PlayController Controller => PlayController.instance ?? throw new InvalidOperationException("There is no round controller.");

    /// <summary>Steps until the round controller stands in its menu and the menu shows; false when it never did.</summary>
    public bool ReachMenu()
    {
        for (var i = 0; i < MenuFrameLimit; i++)
        {
            if (PlayController.instance is { fsm: not null, playStatus: GameDef.PlayStatus.Menu }
                && runtime.Scene.Find("Canvas")?.Find(UIPlay.MenuScreen) is { IsActiveInScene: true })
            {
                Step(30);
                return true;
            }

            Step();
        }

        return false;
    }

    /// <summary>Makes the change <paramref name="kind"/>: skin ID, avatar ID, skill TYPE LEVEL, sword SKIN, shop, floor, triple or none.</summary>
    public void Make(string kind, string[] values)
    {
        switch (kind)
        {
            case "skin":
                Shop(UISkinScroll.SelectCheckType.Weapon, values[0]);
                break;
            case "avatar":
                Shop(UISkinScroll.SelectCheckType.Avatar, values[0]);
                break;
            case "skill":
                RaiseSkill(Whole(values[0]), Whole(values[1]));
                break;
            case "sword":
                LevelUpSword(Whole(values[0]));
                break;
            case "shop":
                OpenShop();
                break;
            case "floor":
                WinFloor();
                break;
            case "triple":
                WinFloor();
                Tap(Shown(UIPlay.ContinueScreen).Part("Button_X3")!);
                RunFor(HouseAdCard.RewardSeconds + 1);
                break;
            case "none":
                break;
            default:
                throw new ArgumentException($"unknown change '{kind}'");
        }

        Step(5);
    }

    /// <summary>Opens the shop on its tab, selects the item and buys it when the shop offers it; an owned one is worn by the selection.</summary>
    private void Shop(UISkinScroll.SelectCheckType tab, string id)
    {
        var shop = OpenShop();
        Tap(shop.Node.Part(tab == UISkinScroll.SelectCheckType.Weapon ? "Tab_Weapon" : "Tab_Avatar")!);
        var slot = shop.uss!.Slots.First(node => node.Get<UISlot>() is { } item && item.configId == id && node.IsActiveInScene);
        Tap(slot);
        if (shop.BuyButton is { IsActiveInScene: true } buy)
        {
            Tap(buy);
        }
    }

    private UISkin OpenShop()
    {
        Tap(Menu.Part("Button_Shop")!);
        Step(2);
        return Canvas.GetInChildren<UISkin>() ?? throw new InvalidOperationException("The shop did not open.");
    }

    /// <summary>Taps the skill's button until it reaches <paramref name="level"/>, once at most.</summary>
    private void RaiseSkill(int type, int level)
    {
        if (Utils.ParseInt(PlayInfo.Instance.skillLv(Utils.Digits(type))) < level)
        {
            Tap(Menu.Part(type switch { GameDef.SkillType.Speed => "Button_Speed", GameDef.SkillType.Break => "Button_AP", _ => "Button_DP" })!);
        }
    }

    /// <summary>Opens the sword level-up and taps its button once when the worn skin is below <paramref name="skin"/>.</summary>
    private void LevelUpSword(int skin)
    {
        Tap(Menu.Part("Button_Swords")!);
        RunFor(2);
        if (Utils.ParseInt(PlayInfo.Instance.skinGetCurrent()) < skin)
        {
            Tap(Shown(UIMenu.SwordLevelUpScreen).Part("Button_LevelUp")!);
            RunFor(2);
        }
    }

    /// <summary>Plays the saved floor from the menu and wins it, through the prize wheel when it has one, to the continue screen.</summary>
    private void WinFloor()
    {
        Tap(Menu.Part("Button_Play")!);
        for (var i = 0; i < MenuFrameLimit && !Controller.isPlaying(); i++)
        {
            Step();
        }

        foreach (var bot in Controller.npcs.Where(bot => !bot.playerModel.isDead).ToList())
        {
            bot.onDead(Controller.player, null);
        }

        for (var i = 0; i < MenuFrameLimit && Open(UIPlay.ContinueScreen) == null; i++)
        {
            if (Open(UIPlay.SpinScreen) is { } spin && spin.Part("button_spin") is { IsActiveInScene: true } button)
            {
                Tap(button);
                RunFor(12);
            }

            if (Open(UISpin.RewardsScreen) is { } rewards)
            {
                Tap(rewards.Part("GetRewards")!);
            }

            Step();
        }

        Shown(UIPlay.ContinueScreen);
        RunFor(1);
    }

    private Node? Open(string name) => Canvas.Find(name) is { IsActiveInScene: true } screen ? screen : null;

    private Node Shown(string name) => Open(name) ?? throw new InvalidOperationException($"'{name}' is not shown.");

    /// <summary>Presses and releases the middle of a control, as a finger does.</summary>
    private void Tap(Node node)
    {
        Step();
        if (!node.IsActiveInScene)
        {
            throw new InvalidOperationException($"'{node.Name}' is not shown.");
        }

        var bounds = node.Require<UIRect>().ScreenBounds;
        var middle = (bounds.Min + bounds.Max) / 2;
        runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerDown, middle, 0));
        Step();
        runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerUp, middle, 0));
        Step();
    }

    private void RunFor(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(FrameTime);
        }
    }

    private static int Whole(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
