using Quorvane.Game.App;
using Quorvane.Game.Arena;
using Quorvane.Game.Arena.Bots;
using Quorvane.Game.Combat;
using Quorvane.Game.Round;

namespace Quorvane.Content.Scenes;

/// <summary>The arena: the round controller with its managers, the camera rig, the touch area, the canvas and the backdrop.</summary>
public static class PlayScene
{
    public const string Name = "PlayScene";

    // The camera zooms in this much a frame of a kill's slow motion: about a fifth over the window, never into the character.
    private const float SlowMotionZoomStep = 0.004f;
    private const float CameraFieldOfView = 54;

    // Low enough to see the characters' bodies and the blades that stand up in defence, near enough that a
    // character fills a good part of the width and the attack ring still fits it.
    private static readonly Vector3 CameraOffset = new(12.4f, 21.5f, 0);
    private const float CameraDistance = 1.05f;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    private static IEnumerable<Node> Build()
    {
        yield return Canvas();
        yield return CameraRig();
        yield return Backdrop();
        yield return Controller();
    }

    private static Node Controller()
    {
        var node = new Node("PlayController");
        node.Add<FollowingManager>();
        node.Add<NPCManamger>();
        node.Add<MapManager>();
        node.Add<ItemManager>();
        node.Add<ObstacleManager>();
        node.Add(new PlayController { slow_down_zoom_ratio = SlowMotionZoomStep });
        return node;
    }

    // The main camera is the rig itself.
    private static Node CameraRig()
    {
        var rig = new Node("CameraRig");
        rig.Add(new Camera { IsMain = true, FieldOfView = CameraFieldOfView, Background = Color.Hex(0x03070a) });
        rig.Add(new CameraCtrl { currentOffset = CameraOffset, currentDistance = CameraDistance });
        return rig;
    }

    // The whole screen under every other control: a press that no button takes steers the character.
    private static Node TouchArea()
    {
        var area = new Node("TouchArea");
        area.Add<UIRect>().Stretch();
        area.Add(new UIImage { Color = Color.Clear });
        area.Add<TouchContrl>();
        return area;
    }

    private static Node Canvas()
    {
        var canvas = new Node("Canvas");
        canvas.Add<Engine.UI.Canvas>();
        canvas.Add<UIRect>();
        canvas.AddChild(TouchArea());
        canvas.Add<Game.UI.UISaveToast>();
        return canvas;
    }

    private static Node Backdrop()
    {
        var backdrop = new Node("BackDee");
        backdrop.AddChild("stars").Active = false;
        return backdrop;
    }
}
