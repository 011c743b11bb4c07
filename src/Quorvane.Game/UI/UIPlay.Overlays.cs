namespace Quorvane.Game.UI;

public sealed partial class UIPlay
{
    /// <summary>The band at the top of the round: the HUD bar, the floor dots, the kills and the rank list.</summary>
    public const string BandName = "Band";

    /// <summary>The screens that belong to a round; any other screen shown on the canvas stands over the round.</summary>
    private static readonly HashSet<string> RoundScreenNames =
        [ScreenName, HubScreen, ReadyScreen, TipScreen, UIGuide.ScreenName, "ui_kill_player_notice", "ui_kill_player_tip"];

    /// <summary>What stands over the round, from the top: nothing, the menu alone, or another screen.</summary>
    public enum Cover
    {
        None,
        Menu,
        Screen,
    }

    /// <summary>What the round's overlays (tips, tutorial, world labels) must keep clear of, as the canvas shows now.</summary>
    public Cover RoundCover
    {
        get
        {
            var cover = Node.Active ? Cover.None : Cover.Screen;
            var screens = Node.Parent?.Children ?? [];
            for (var i = 0; i < screens.Count; i++)
            {
                var screen = screens[i];
                if (screen.Active && screen.Get<UIBase>() != null && !RoundScreenNames.Contains(screen.Name))
                {
                    if (screen.Name != MenuScreen || ShowsDeveloperScreen(screen))
                    {
                        return Cover.Screen;
                    }

                    cover = Cover.Menu;
                }
            }

            return cover;
        }
    }

    private static bool ShowsDeveloperScreen(Node menu)
    {
        for (var i = 0; i < menu.Children.Count; i++)
        {
            if (menu.Children[i] is { Active: true, Name: UIMenu.DeveloperScreen })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Once a frame, between rounds as well: world labels are drawn only over the round, never inside its top band nor
    /// under its tips and tutorial; tips last only while nothing stands over the round.
    /// </summary>
    public void UpdateOverlays()
    {
        var keepOut = Runtime.UI.WorldLabelKeepOut;
        keepOut.Clear();
        var cover = RoundCover;
        if (cover != Cover.None)
        {
            keepOut.Add(new Rect(Vector2.Zero, Runtime.ScreenSize));
        }
        else if (Node.Part(BandName)?.Get<UIRect>() is { } band)
        {
            keepOut.Add(band.ScreenBounds);

            // More characters than the band has lines for take rows below it: those rows are kept clear too.
            var rows = nodeRank?.Children ?? [];
            for (var i = 0; i < rows.Count; i++)
            {
                if (rows[i].Active && rows[i].Get<UIRect>() is { } rect)
                {
                    keepOut.Add(rect.ScreenBounds);
                }
            }
        }

        // Whatever another canvas draws over the round, such as a banner along an edge, hides a label under it.
        var canvases = Runtime.UI.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i] is not WorldLabel && canvases[i].Node != Node.Parent && canvases[i].IsLive)
            {
                ShownImages(canvases[i].Node, keepOut);
            }
        }

        // Walked from the last, so that a tip taken away leaves the screens still to look at where they were.
        var all = Node.Parent?.Children ?? [];
        for (var i = all.Count - 1; i >= 0; i--)
        {
            var screen = all[i];

            // A tip belongs to its moment of the round: a screen that comes over the round takes it away.
            if (screen.Name == TipScreen && cover != Cover.None)
            {
                screen.Destroy();
                continue;
            }

            var shown = screen.Name == TipScreen ? screen.Get<UIRect>() : screen.Name == UIGuide.ScreenName ? screen.Get<UIGuide>()?.Hint : null;
            if (shown is { IsLive: true } && shown.Node.IsActiveInScene)
            {
                keepOut.Add(shown.ScreenBounds);
            }
        }
    }

    /// <summary>The screen rectangles of the shown, coloured images under <paramref name="node"/>.</summary>
    private static void ShownImages(Node node, List<Rect> into)
    {
        for (var i = 0; i < node.Children.Count; i++)
        {
            var child = node.Children[i];
            if (!child.Active)
            {
                continue;
            }

            if (child.Get<UIImage>() is { IsLive: true } image && image.Color.A > 0)
            {
                into.Add(image.Rect.ScreenBounds);
            }

            ShownImages(child, into);
        }
    }
}
