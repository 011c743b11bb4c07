/*
 * Plays a floor change as a single coroutine that advances one step a frame. It loads the new map
 * while holding on to the old one, lifts the character to RiseHeight while Slide moves both
 * grounds toward lower X, then lowers the character to 0. The transition flag is shared with
 * onReset, which holds back its guide and last loading callback while the flag is set.
 */
using System.Collections;

namespace Quorvane.Game.Round;

public sealed partial class PlayController
{
    public const string GroundName = "map_ground";
    public const string LightName = "Directional Light";

    private const float SlideStart = 80;
    private const float SlideSpeed = 80;
    private const float LiftSpeed = 50;
    private const float CameraTravel = 15;

    /// <summary>
    /// The other floor change, which nothing starts: the character rises while the new ground slides in beside the old
    /// one, and the camera moves forward and back.
    /// </summary>
    public IEnumerator onTransition()
    {
        Log.Info("onTransition");
        _myPlayer.onShow();
        var rig = CameraCtrl.Instance;
        rig?.forceSetPosition(_myPlayer);
        if (rig != null)
        {
            // Off while the loop below places the camera itself; it comes back on only after the
            // camera is at its start again.
            rig.Enabled = false;
        }

        // Must be read before the load, because NodeMap is read again after it for the new map.
        var oldMap = _mapManager.NodeMap;
        _mapManager.load(true);
        var newMap = _mapManager.NodeMap;
        if (oldMap?.Find(LightName) is { } light)
        {
            light.Active = false;
        }

        var oldGround = oldMap?.Find(GroundName);
        var newGround = newMap?.Find(GroundName);
        if (newGround != null)
        {
            newGround.LocalPosition = newGround.LocalPosition with { X = SlideStart, Y = 0.1f };
        }

        _transitionFlg = true;
        var camera = Runtime.Rendering.MainCamera?.Node;
        var cameraStart = camera?.LocalPosition ?? Vector3.Zero;
        var travelled = 0f;
        var body = _myPlayer.Node;
        while (body.Position.Y < RiseHeight)
        {
            var dt = Time.Delta;
            body.Position += Vector3.UnitY * LiftSpeed * dt;
            Slide(newGround, 0, dt);
            Slide(oldGround, -SlideStart, dt);
            if (camera != null)
            {
                travelled = MathF.Min(CameraTravel * 2, travelled + LiftSpeed * dt);
                // Folds the distance into out and back: 10 gives 10, but 20 gives 30 - 20 = 10.
                var along = travelled <= CameraTravel ? travelled : CameraTravel * 2 - travelled;
                camera.LocalPosition = cameraStart + Vector3.UnitZ * along;
            }

            yield return null;
        }

        while (body.Position.Y > 0)
        {
            body.Position = body.Position with { Y = MathF.Max(0, body.Position.Y - LiftSpeed * Time.Delta) };
            yield return null;
        }

        if (camera != null)
        {
            // A lift from 0 to 25 ends with about 25 travelled, leaving the camera some 5 forward,
            // so this closes the gap.
            camera.LocalPosition = cameraStart;
        }

        if (rig != null)
        {
            rig.Enabled = true;
        }

        _transitionFlg = false;
        oldMap?.Destroy();
        if (newGround != null)
        {
            newGround.LocalPosition = newGround.LocalPosition with { Y = 0 };
        }
    }

    private static void Slide(Node? ground, float floor, float dt)
    {
        if (ground != null)
        {
            // The clamp stops a long frame from overshooting: from X 1 with dt 0.1, the step of 8
            // ends at floor 0, not -7.
            ground.LocalPosition = ground.LocalPosition with { X = MathF.Max(floor, ground.LocalPosition.X - SlideSpeed * dt) };
        }
    }
}
