using System.Globalization;
using Quorvane.Game.App;
using Quorvane.Game.UI;

namespace Quorvane.Playtest;

/// <summary>
/// Reads a frame's UI as it is drawn, in drawing order, and finds what a player would call broken: two texts drawn over
/// each other, a text wider or taller than its own box, a text cut off by its panel, a clip or the window (a world
/// label's too), a world label drawn under a screen's part, and a round's overlay (a tip, the tutorial, a world label)
/// over a control or text of the menu's screens or the results.
/// </summary>
public static class ScreenAudit
{
    /// <summary>A graphic that covers at least this much alpha hides what lies under it.</summary>
    private const float Opaque = 0.85f;

    /// <summary>Pixels of overlap or overhang that a picture does not show.</summary>
    private const float Tolerance = 1;

    private const string WorldLabelScreen = "(world label)";

    private static readonly HashSet<string> MenuAndResultScreens =
    [
        UIPlay.MenuScreen, UIPlay.HubScreen, UIPlay.SettingsScreen, "UI_Skin", UIMenu.SwordLevelUpScreen, UIMenu.RatingScreen, "UI_Start", "UI_Match",
        UIPlay.SpinScreen, UISpin.RewardsScreen, UIPlay.ContinueScreen, "UI_Revive", UIPlay.FailureScreen, UIPlay.GameoverScreen, FloorReload.LoadScreen,
    ];

    private static readonly HashSet<string> RoundOverlays = [UIPlay.TipScreen, UIGuide.ScreenName, WorldLabelScreen];

    /// <summary>One graphic as drawn: its screen, its screen rectangle, its letters' rectangle for a text, and how much it hides.</summary>
    public sealed record Drawn(int Order, string Screen, UIGraphic Graphic, Rect Bounds, Rect? Ink, float Alpha, Rect? Clip)
    {
        public bool IsText => Ink != null;

        /// <summary>A control the player presses, or a part of one.</summary>
        public bool IsControl => Control(Graphic.Node) != null;

        public override string ToString() => FormattableString.Invariant($"{Screen}/{Path(Graphic.Node)}");
    }

    /// <summary>Every graphic of the frame, back to front, laid out as the next picture will show it.</summary>
    public static List<Drawn> DrawOrder(Runtime runtime)
    {
        runtime.UI.RefreshLayout();
        var drawn = new List<Drawn>();
        foreach (var canvas in runtime.UI.Canvases)
        {
            if (!canvas.IsLive)
            {
                continue;
            }

            foreach (var child in canvas.Node.Children)
            {
                var screen = canvas is WorldLabel ? WorldLabelScreen : canvas.Node.Name == BaseController.CanvasName ? child.Name : canvas.Node.Name;
                Walk(child, screen, 1, null, drawn);
            }
        }

        return drawn;
    }

    /// <summary>Every fault of the frame, one line each; none for a sound picture.</summary>
    public static List<string> Check(Runtime runtime)
    {
        var drawn = DrawOrder(runtime);
        var window = new Rect(Vector2.Zero, runtime.ScreenSize);
        var faults = new List<string>();
        var texts = drawn.Where(item => item.IsText).ToList();
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            for (var j = i + 1; j < texts.Count; j++)
            {
                if (Overlap(text.Ink!.Value, texts[j].Ink!.Value) && !HiddenBetween(drawn, text, texts[j]))
                {
                    faults.Add($"texts over each other: {text} and {texts[j]}");
                }
            }

            if (CutOff(text, window) is { } edge)
            {
                faults.Add($"text cut off by {edge}: {text} \"{((UIText)text.Graphic).Text}\"");
            }

            if (LargerThanItsBox((UIText)text.Graphic))
            {
                faults.Add($"text larger than its box: {text} \"{((UIText)text.Graphic).Text}\"");
            }

            if (text.Screen == WorldLabelScreen && drawn.Skip(text.Order + 1).FirstOrDefault(item => item.Screen != WorldLabelScreen && Shows(item)
                && Overlap(item.Ink ?? item.Bounds, text.Ink!.Value)) is { } over)
            {
                faults.Add($"world label under {over}: {text} \"{((UIText)text.Graphic).Text}\"");
            }
        }

        foreach (var overlay in drawn.Where(item => RoundOverlays.Contains(item.Screen)))
        {
            var area = overlay.Ink ?? overlay.Bounds;
            foreach (var part in drawn.Where(item => MenuAndResultScreens.Contains(item.Screen) && (item.IsText || item.IsControl)))
            {
                if (Overlap(area, part.Ink ?? part.Bounds) && !HiddenBetween(drawn, overlay, part))
                {
                    faults.Add($"round overlay over the {(part.IsText ? "text" : "control")} {part}: {overlay}");
                    break;
                }
            }
        }

        return faults;
    }

    private static void Walk(Node node, string screen, float alpha, Rect? clip, List<Drawn> drawn)
    {
        if (!node.Active || node.Get<Canvas>() != null || node.Get<UIRect>() is not { IsLive: true } rect)
        {
            return;
        }

        if (node.Get<UIGroup>() is { IsLive: true } group)
        {
            alpha *= Math.Clamp(group.Alpha, 0, 1);
        }

        if (alpha <= 0)
        {
            return;
        }

        foreach (var component in node.Components)
        {
            if (component is UIGraphic { IsLive: true } graphic)
            {
                var ink = graphic is UIText text ? text.ScreenInk : null;
                var cover = graphic is UIImage image && image.Color.A * alpha >= Opaque ? 1 : 0;
                drawn.Add(new Drawn(drawn.Count, screen, graphic, rect.ScreenBounds, ink, cover, clip));
            }
        }

        if (node.Get<UIScrollGrid>() is { IsLive: true })
        {
            var bounds = rect.ScreenBounds;
            clip = clip is { } outer ? Intersect(bounds, outer) : bounds;
        }

        foreach (var child in node.Children)
        {
            Walk(child, screen, alpha, clip, drawn);
        }
    }

    /// <summary>Whether an opaque graphic drawn after <paramref name="under"/> and up to <paramref name="over"/> covers the whole of it.</summary>
    private static bool HiddenBetween(List<Drawn> drawn, Drawn a, Drawn b)
    {
        var (under, over) = a.Order < b.Order ? (a, b) : (b, a);
        var area = under.Ink ?? under.Bounds;
        for (var k = under.Order + 1; k <= over.Order; k++)
        {
            if (drawn[k].Alpha > 0 && Contains(drawn[k].Bounds, area))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>What cuts a text's letters off: its clip, the panel it lies on, or the window; null when nothing does.</summary>
    private static string? CutOff(Drawn text, Rect window)
    {
        var ink = text.Ink!.Value;
        if (text.Clip is { } clip && !Contains(clip, ink))
        {
            // A text scrolled wholly out of its view is not drawn at all.
            return Overlap(clip, ink) ? "its scrolling view" : null;
        }

        if (Panel(text.Graphic.Node) is { } panel && !Inside(panel, ink))
        {
            return "its panel " + Path(panel.Node);
        }

        // A world label is drawn whole or not at all: one wholly out of the picture is not seen.
        return !Contains(window, ink) && (text.Screen != WorldLabelScreen || Overlap(window, ink)) ? "the window" : null;
    }

    /// <summary>Whether a text's letters, outline included, are wider or taller than its own rectangle, in its own units.</summary>
    private static bool LargerThanItsBox(UIText text)
    {
        if (text.LocalInk is not { } ink)
        {
            return false;
        }

        var box = text.Rect.LocalRect.Size;
        var slack = Tolerance / MathF.Max(text.Rect.PixelScale, 1e-6f);
        return ink.Width > box.X + slack || ink.Height > box.Y + slack;
    }

    /// <summary>Whether a graphic puts anything on the picture: a text with letters, an image with some colour.</summary>
    private static bool Shows(Drawn item) => item.IsText || item.Graphic.Color.A > 0;

    /// <summary>The nearest rectangle with an image that the text is drawn on, itself or an ancestor.</summary>
    private static UIRect? Panel(Node node)
    {
        for (var at = node; at != null && at.Get<Canvas>() == null; at = at.Parent)
        {
            if (at.Get<UIImage>() is { IsLive: true } image && image.Color.A > 0)
            {
                return at.Get<UIRect>();
            }
        }

        return null;
    }

    /// <summary>Whether a screen rectangle lies within a rectangle that may be turned, by its own units.</summary>
    private static bool Inside(UIRect panel, Rect ink)
    {
        var local = panel.LocalRect;
        var grown = new Rect(local.Min - new Vector2(Tolerance / panel.PixelScale), local.Size + new Vector2(2 * Tolerance / panel.PixelScale));
        foreach (var corner in new[] { ink.Min, ink.Max, new Vector2(ink.X, ink.Max.Y), new Vector2(ink.Max.X, ink.Y) })
        {
            // A turned panel's corner test is made on the letters' box, which a turned text overfills a little.
            var at = panel.ScreenToLocal(corner);
            if (at.X < grown.X || at.Y < grown.Y || at.X > grown.Max.X || at.Y > grown.Max.Y)
            {
                return panel.Rotation != 0 && Contains(panel.ScreenBounds, ink);
            }
        }

        return true;
    }

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.X, b.X) > Tolerance && MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Y, b.Y) > Tolerance;

    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X - Tolerance && inner.Y >= outer.Y - Tolerance
        && inner.Max.X <= outer.Max.X + Tolerance && inner.Max.Y <= outer.Max.Y + Tolerance;

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        return new Rect(min, Vector2.Max(Vector2.Zero, Vector2.Min(a.Max, b.Max) - min));
    }

    private static Node? Control(Node node)
    {
        for (var at = node; at != null && at.Get<Canvas>() == null; at = at.Parent)
        {
            if (at.Get<UIButton>() != null || at.Get<UISlider>() is { Interactable: true } || at.Get<UITextField>() != null)
            {
                return at;
            }
        }

        return null;
    }

    private static string Path(Node node)
    {
        var names = new List<string>();
        for (var at = node; at != null && at.Get<Canvas>() == null; at = at.Parent)
        {
            names.Add(at.Name);
        }

        names.Reverse();
        return string.Join('/', names.Skip(1).DefaultIfEmpty(node.Name)).ToString(CultureInfo.InvariantCulture);
    }
}
