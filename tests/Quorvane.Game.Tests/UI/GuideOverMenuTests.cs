using Quorvane.Game.UI;

namespace Quorvane.Game.Tests.UI;

/// <summary>The tutorial's hint over the menu after a lost round on the first floors, at every shape of window.</summary>
public sealed class GuideOverMenuTests : ScreenTest
{
    /// <summary>The least room, in canvas units, that the hint leaves to its neighbours.</summary>
    private const float Room = 40;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 700)]
    [InlineData(400, 900)]
    [InlineData(1280, 720)]
    [InlineData(720, 720)]
    public void The_hint_over_the_menu_stands_clear_of_the_character_the_gems_and_the_skill_panel(int width, int height)
    {
        Runtime.ScreenSize = new Vector2(width, height);
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Play")!);
        Local.onDead(Bots[0], null);
        RunFor(1);
        Tap(Canvas.Find("UI_Revive")!.Part("Button_Menu")!);
        RunFor(UIRevive.WaitSeconds + ReloadSeconds);
        Assert.NotNull(Open(UIPlay.MenuScreen));
        var hint = Canvas.Find(UIGuide.ScreenName)!.Part("Hint")!.Require<UIRect>();
        var room = Room * hint.PixelScale / hint.Scale.X;
        var bounds = hint.ScreenBounds;

        // The character as drawn: its feet and the top of its head.
        var camera = Runtime.Rendering.MainCamera!;
        var feet = camera.ToScreen(Local.Node.Position);
        var head = camera.ToScreen(Local.Node.Position + new Vector3(0, CharacterHeight, 0));
        Assert.True(bounds.Y > head.Y + room || bounds.Max.Y < feet.Y - room, $"the hint at {bounds} stands on the character, from {feet} to {head}");

        var menu = Canvas.Find(UIPlay.MenuScreen)!;
        foreach (var part in new[] { UIMenu.SkillPanelName, "SlotGems" })
        {
            var other = menu.Part(part)!.Require<UIRect>().ScreenBounds;
            Assert.True(bounds.Y > other.Max.Y + room || bounds.Max.Y < other.Y - room, $"the hint at {bounds} is within {room} of '{part}' at {other}");
        }
    }

    /// <summary>From the feet to the top of the head, in world units.</summary>
    private const float CharacterHeight = 2.2f;
}
