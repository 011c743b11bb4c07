/*
 * Lays out the loading screen as a sequence of root nodes that the runtime gets from a builder
 * registered under the scene's name. The canvas is built before the controller because it produces
 * the progress bar and version text handed to that controller. No code here advances the bar or
 * loads a scene; it only attaches components and sets their starting values.
 */
using Quorvane.Content.UI.Kit;
using Quorvane.Game.App;
using Quorvane.Game.App.Services;

namespace Quorvane.Content;

/// <summary>The first scene: the game's name, a tip and the bar that fills while the play scene loads.</summary>
public static class LoadingScene
{
    public const string Name = "LoadingScene";

    public const string IconsAheadName = "iconsBakedAhead";

    private static readonly Color Night = Color.Hex(0x070A14);
    private static readonly Color Teal = Color.Hex(0x39F2E0);
    private static readonly Color BarBack = Color.Hex(0x1A2238);
    private static readonly Color Mist = Color.Hex(0xB8C4E0);

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    /// <summary>
    /// As an iterator, this runs only while its result is enumerated, and each enumeration creates
    /// a fresh set of nodes.
    /// </summary>
    private static IEnumerable<Node> Build()
    {
        var camera = new Node("Main Camera");
        camera.Add(new Camera { IsMain = true, Background = Night });
        yield return camera;

        var canvas = new Node(BaseController.CanvasName) { Layer = Quorvane.Game.Layers.UI };
        canvas.Add(new Canvas());
        Stretched(canvas, "Background").Node.Add(new UIImage { Color = Night });
        var title = Placed(canvas, "Title", new Vector2(0.5f, 0.62f), new Vector2(900, 200));
        // Text is left unset here; the key on the same node names the wording.
        title.Node.Add(new UIText { FontSize = 150, Color = Teal, OutlineWidth = 4, OutlineColor = Night });
        title.Node.Add(new LocalizedTextRef { textKey = "loading_title" });
        var tip = Placed(canvas, "Tip", new Vector2(0.5f, 0.3f), new Vector2(860, 160));
        tip.Node.Add(new UIText { FontSize = 44, Color = Mist });
        tip.Node.Add(new LocalizedTextRef { textKey = "loading_tip" });
        var bar = Bar(canvas);
        var version = Placed(canvas, "Version", new Vector2(0.5f, 0.05f), new Vector2(400, 60));
        var versionText = version.Node.Add(new UIText { Text = GlobalDef.AppVer, FontSize = 32, Color = Mist });
        yield return canvas;

        var icons = new Node(IconsAheadName);
        icons.Add<IconsBakedAhead>();
        yield return icons;

        var controller = new Node(nameof(LoadingController));
        controller.Add(new LoadingController { sliderProgress = bar, txtVersion = versionText });
        yield return controller;

        // Marked to outlive this scene, so it stays when the next scene replaces the others.
        var report = new Node(nameof(LaunchPost)) { SurvivesSceneLoads = true };
        report.Add(new LaunchPost());
        yield return report;
    }

    private static LoadingBar Bar(Node canvas)
    {
        var back = Placed(canvas, "Slider", new Vector2(0.5f, 0.2f), new Vector2(760, 36));
        // The radius is half the 36-unit height, which makes the ends full half-circles.
        back.Node.Add(new UIImage { Color = BarBack, CornerRadius = 18 });
        var fill = Stretched(back.Node, "Fill");
        fill.Node.Add(new UIImage { Color = Teal, CornerRadius = 18 });
        var bar = back.Node.Add(new LoadingBar { Fill = fill });
        // Fill is already assigned by the initializer above, so the bar has its rectangle when it
        // is emptied.
        bar.value = 0;
        return bar;
    }

    /// <summary>
    /// Returns the rectangle rather than the node; callers reach the node through it to add
    /// visuals.
    /// </summary>
    private static UIRect Stretched(Node parent, string name)
    {
        var node = new Node(name);
        parent.AddChild(node);
        return node.Add(new UIRect().Stretch());
    }

    private static UIRect Placed(Node parent, string name, Vector2 anchor, Vector2 size)
    {
        var node = new Node(name);
        parent.AddChild(node);
        return node.Add(new UIRect().Place(anchor, Vector2.Zero, size));
    }
}
