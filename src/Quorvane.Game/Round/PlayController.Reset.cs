using System.Collections;

namespace Quorvane.Game.Round;

public sealed partial class PlayController
{
    public const string ExplosionEffectPath = "Prefab/Effect/explosion";
    public const string StartSystemEffectPath = "Prefab/Effect/StartSystem";
    public const string BackdropName = "BackDee";

    private const int ResetChunk = 10;
    private const float ChunkGap = 0.01f;
    private const float RiseHeight = 25;
    private const float MapSpeed = 400;
    private const float CharacterSpeed = 180;
    private const float MapSinkDepth = -350;
    private const float FlatScaleY = 0.1f;
    private const float BombSeconds = 2;
    private const float TwoPi = 6.2831855f;

    private bool _transitionFlg;

    /// <summary>The floor-change animation is running.</summary>
    public bool IsInTransition => _transitionFlg;

    /// <summary>Reloads the floor behind the loading overlay; with <paramref name="bNext"/> the floor-change animation plays.</summary>
    public void onRestart(bool bNext)
    {
        if (!bNext)
        {
            _mapManager.load(false);
        }

        onLoadStartCallback?.Invoke(GameDef.UILoadType.LoadPlay, 0, _followingSystem.followers.Count / ResetChunk);
        CameraCtrl.Instance?.reset();
        _myPlayer.onReset(Vector3.Zero);
        _myPlayer.onAttack();
        if (bNext && CameraCtrl.Instance is { } rig)
        {
            rig.forceSetPosition(_myPlayer);
            rig.Enabled = false;
        }

        StartRoutine(onReset(0, ResetChunk, 0, bNext));
        controlUI?.updateFloor(currentFloor);
        maxFollowerCount = 0;
        itemIdDic.Clear();
    }

    /// <summary>Clears one chunk of swords, then hands over to the next chunk a moment later.</summary>
    public IEnumerator onReset(int index, int part, float delay, bool bNext)
    {
        yield return Wait.Seconds(delay);
        if (index == 0)
        {
            ResetArena(bNext);
        }

        if (_followingSystem.onReset(index, part))
        {
            _followingSystem.MakeAhead(Math.Min(index + part, FloorSwords));
            onLoadingCallback?.Invoke(GameDef.UILoadType.LoadPlay, 1, 0);
            StartRoutine(onReset(index + part, part, ChunkGap, false));
            yield break;
        }

        MakeFloorSwordsAhead();
        while (_transitionFlg)
        {
            yield return null;
        }

        controlUI?.ShowGuide();
        onLoadingCallback?.Invoke(GameDef.UILoadType.LoadPlay, 1, -1);
    }

    /// <summary>The old floor sinks away, the new one rises, and the character drops onto it.</summary>
    public IEnumerator onRotateTransition()
    {
        _transitionFlg = true;
        _followingSystem.ForceHide();
        var blast = Runtime.Resources.Load<Template>(ExplosionEffectPath)?.Build();
        if (blast != null)
        {
            blast.Active = false;
            blast.Spawn(_myPlayer.Node.Parent);
        }

        Runtime.Rendering.Fog = true;
        yield return Wait.Seconds(0.2f);

        var backdrop = Runtime.Scene.Find(BackdropName);
        var backdropChild = backdrop?.Children.Count > 0 ? backdrop.Children[0] : null;
        Node? stars = null;
        if (backdropChild != null)
        {
            backdropChild.Active = true;
            stars = Runtime.Resources.Load<Template>(StartSystemEffectPath)?.Instantiate(backdrop);
        }

        yield return RiseCharacter();
        yield return SinkMap();
        SwapMap();
        yield return RaiseMap();

        if (_mapManager.NodeMap is { } map)
        {
            map.LocalScale = map.LocalScale with { Y = 1 };
        }

        if (backdropChild != null)
        {
            backdropChild.Active = false;
        }

        stars?.Destroy();
        yield return Wait.Seconds(0.1f);
        yield return DropCharacter();

        var camera = Runtime.Rendering.MainCamera;
        if (camera != null)
        {
            if (blast != null)
            {
                CreateBombEffect(blast);
            }

            yield return ShakeCamera(0.5f, 2, camera.Node.LocalPosition, Time.Now, 50, 0.5f);
        }

        yield return Wait.Seconds(0.08f);
        if (CameraCtrl.Instance is { } rig)
        {
            rig.Enabled = true;
        }

        _transitionFlg = false;
        Runtime.Rendering.Fog = false;
    }

    /// <summary>Shakes the main camera up and down about <paramref name="CameraPos"/>, fading each cycle.</summary>
    public IEnumerator ShakeCamera(float shakeTime, float shakeRadio, Vector3 CameraPos, float hitTime, float speed, float actualDecreaseMultiplier) =>
        DecayingWave(shakeTime, shakeRadio, hitTime, speed, actualDecreaseMultiplier, height =>
        {
            if (Runtime.Rendering.MainCamera is { } camera)
            {
                camera.Node.LocalPosition = CameraPos with { Y = CameraPos.Y + height };
            }
        });

    /// <summary>Like <see cref="ShakeCamera"/>, on the camera rig's offset, which is put back at the end.</summary>
    public IEnumerator ShakeCamera2(float shakeTime, float shakeRadio, Vector3 CameraPos, float hitTime, float speed, float actualDecreaseMultiplier)
    {
        var rig = CameraCtrl.Instance;
        if (rig == null)
        {
            yield break;
        }

        var startY = rig.currentOffset.Y;
        yield return DecayingWave(shakeTime, shakeRadio, hitTime, speed, actualDecreaseMultiplier, height =>
            rig.currentOffset = rig.currentOffset with { Y = startY + height });
        rig.currentOffset = rig.currentOffset with { Y = startY };
    }

    /// <summary>
    /// A sine wave, one step a frame for <paramref name="seconds"/>, whose height shrinks by <paramref name="decay"/> at
    /// the end of each period; each frame's height goes to <paramref name="apply"/>.
    /// </summary>
    private static IEnumerator DecayingWave(float seconds, float height, float since, float speed, float decay, Action<float> apply)
    {
        while (seconds > 0)
        {
            var t = (Time.Now - since) * speed;
            apply(MathF.Sin(t) * height);
            if (t > TwoPi)
            {
                since = Time.Now;
                height *= decay;
            }

            seconds -= Time.Delta;
            yield return null;
        }
    }

    /// <summary>Shows a blast at the local character for two seconds.</summary>
    public void CreateBombEffect(Node effect)
    {
        effect.Active = true;
        effect.Position = _myPlayer.Node.Position;
        effect.DestroyAfter(BombSeconds);
    }

    /// <summary>The loose swords a floor lays out as its round is set up.</summary>
    private static int FloorSwords => DataManager.Instance.gameConfig.follower_init_num;

    /// <summary>
    /// Behind the loading screen at the wake, and behind the reload's cover: the swords the next floor lays out are made
    /// there rather than in the frame that sets the round up, the tap on PLAY or the reload's last. The reload makes them
    /// a chunk at a time as it clears the old ones, and what is still missing once the floor is clear.
    /// </summary>
    private void MakeFloorSwordsAhead() => _followingSystem.MakeAhead(FloorSwords);

    private void ResetArena(bool bNext)
    {
        _itemManager.parkLentPieces(_nodeRecycle);
        _nodeRecycle.DestroyChildren();
        foreach (var bot in _npcs)
        {
            bot.onReset(_mapManager.getRandowOutMapPos());
        }

        _mapManager.init(this, currentFloor);
        if (!bNext)
        {
            _mapManager.load(false);
        }

        _obstacleManager.reset(false);
        _itemManager.reset();
        if (bNext)
        {
            StartRoutine(onRotateTransition());
        }
    }

    private IEnumerator RiseCharacter()
    {
        var body = _myPlayer.Node;
        while (body.Position.Y < RiseHeight)
        {
            body.Position += Vector3.UnitY * CharacterSpeed * Time.Delta;
            yield return null;
        }

        body.Active = false;
    }

    private IEnumerator SinkMap()
    {
        while (_mapManager.NodeMap is { } map && map.LocalPosition.Y > MapSinkDepth)
        {
            var step = CameraForward() * MapSpeed * 2 * Time.Delta;
            var next = map.LocalPosition + step;
            map.LocalPosition = next with { Y = MathF.Max(next.Y, MapSinkDepth) };
            if (step.Y >= 0)
            {
                map.LocalPosition = map.LocalPosition with { Y = MapSinkDepth };
            }

            yield return null;
        }
    }

    private void SwapMap()
    {
        if (_mapManager.NodeMap is not { } old)
        {
            _mapManager.load(false);
            return;
        }

        old.LocalScale = old.LocalScale with { Y = FlatScaleY };
        old.LocalEulerAngles = new Vector3(90, 0, 0);
        var (rotation, scale, position) = (old.LocalRotation, old.LocalScale, old.LocalPosition);
        _mapManager.load(false);
        if (_mapManager.NodeMap is { } map)
        {
            map.LocalRotation = rotation;
            map.LocalScale = new Vector3(scale.X, FlatScaleY, map.LocalScale.Z);
            map.LocalPosition = position;
            map.LocalEulerAngles = Vector3.Zero;
        }
    }

    private IEnumerator RaiseMap()
    {
        while (_mapManager.NodeMap is { } map && map.LocalPosition.Y < 0)
        {
            var step = -CameraForward() * MapSpeed * Time.Delta;
            var next = map.LocalPosition + step;
            map.LocalPosition = next with { Y = MathF.Min(next.Y, 0) };
            if (step.Y <= 0)
            {
                map.LocalPosition = map.LocalPosition with { Y = 0 };
            }

            yield return null;
        }
    }

    private IEnumerator DropCharacter()
    {
        var body = _myPlayer.Node;
        body.Position = body.Position with { Y = RiseHeight };
        body.Active = true;
        while (body.Position.Y > 0)
        {
            var y = MathF.Max(0, body.Position.Y - CharacterSpeed * Time.Delta);
            body.Position = body.Position with { Y = y };
            yield return null;
        }
    }

    private Vector3 CameraForward() => Runtime.Rendering.MainCamera?.Node.Forward ?? -Vector3.UnitY;
}
