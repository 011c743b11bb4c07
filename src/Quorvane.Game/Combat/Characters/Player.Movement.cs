using static Quorvane.Game.App.GameDef;

namespace Quorvane.Game.Combat;

public sealed partial class Player
{
    public const string MoveHolderName = "game_fx_move";
    public const string MoveEffectName = "game_fx_move";
    public const string SpeedUpEffectName = "game_fx_speedup";
    public const string MoveEffectPath = "prefab/game/game_fx_move";
    public const string SpeedUpEffectPath = "prefab/effect/game_fx_speedup";

    private const float BotTargetReach = 6;
    private const float MovingSq = 1e-8f;
    private const float WalkSoundPeriod = 0.3f;
    /// <summary>An off-screen bot is pointed at only while this many characters or fewer are left.</summary>
    public const int MaxCharactersForIndicator = 3;
    private const float IndicatorSpread = 2.5f;

    /// <summary>The character's step of a frame. Nothing happens without a model or once it is dead.</summary>
    public void onUpdate(float dt)
    {
        if (_playerModel is not { isDead: false } model)
        {
            return;
        }

        if (model.isBot)
        {
            isOnScreen = _controller?.mapManager.isOnScreen(vPos) ?? false;
        }
        else
        {
            _playMoveAudio();
        }

        model.onUpdate(dt);
        if (model.rotateAngularCD > 0)
        {
            // The pause after a lost sword still keeps the character on the shrinking map: left outside, it would lose
            // its swords to the edge one by one, each loss restarting the pause, and the round would never end.
            if (_controller?.playStatus == PlayStatus.Playing)
            {
                checkMapEdge();
            }

            return;
        }

        CountObstacleGrace(dt);
        var offset = Move(dt, model);
        _updateFollowers(dt, offset);
        if (_controller?.playStatus == PlayStatus.Playing)
        {
            checkMapEdge();
            _updateView();
            _updateIndicator();
            _updateItems(dt);
            _updateDropDebuff(dt);
            UpdateBodyScale();
        }
    }

    /// <summary>Runs in <paramref name="dir"/>; only while the round is playing.</summary>
    public void startMove(Vector3 dir)
    {
        if (_controller?.playStatus != PlayStatus.Playing)
        {
            return;
        }

        BeAttacked = false;
        if (!isMoving)
        {
            isMoving = true;
            _updateState(true);
            _updateMoveSpeed(playerModel.speedItem != 0 ? 2 : 1);
        }

        if (playerModel.isBot)
        {
            vHeading = dir;
            _steering.vTargetPos = vPos + dir * BotTargetReach;
            vAcceleration = _steering.calculate(0) * (1 / dMass);
        }
        else
        {
            vVelocity = dir;
            vAcceleration = Vector3.Zero;
        }
    }

    public void stopMove(bool defend)
    {
        _updateMoveSpeed(0);
        isMoving = false;
        if (defend)
        {
            _updateState(false);
        }
    }

    /// <summary>Touching an obstacle runs the character backwards; none lifts that.</summary>
    public void colliderObstacle(Node? node)
    {
        _obstacleTouched = node;
        if (node != null)
        {
            _isCollideObstacle = true;
            return;
        }

        _isCollideObstacle = false;
        if (_playerModel != null)
        {
            dMaxSpeed = playerModel.speed + playerModel.speedItem + playerModel.speedLv;
        }
    }

    public bool IsCollidingObstacle => _isCollideObstacle;

    /// <summary>Keeps the character on the map; true when it had left it.</summary>
    public bool checkMapEdge()
    {
        if (_controller == null || _controller.mapManager.isOnMap(vPos))
        {
            return false;
        }

        var at = vPos;
        if (DataManager.Instance.gameConfig.mapType == 0)
        {
            var edges = EdgeType.None;
            at = getEdgePos(_controller.mapManager.getMapRect(), at, -1, ref edges);
            if (playerModel.isBot)
            {
                vHeading = (-at).Normalized();
                vVelocity = vHeading * dMaxSpeed;
            }
        }

        SetPosition(at);
        return true;
    }

    private bool _isCollideObstacle;

    /// <summary>The area that a screen element under <paramref name="parent"/> is laid out in, and its map to the screen.</summary>
    private static (Rect Area, Matrix3x2 ToScreen)? ScreenArea(Node? parent) =>
        parent?.Get<Canvas>() is { } canvas ? (canvas.RootRect, canvas.ToScreen)
        : parent?.Get<UIRect>() is { } rect ? (rect.LocalRect, rect.ToScreen)
        : null;

    // The obstacle being touched: once it is gone or hidden, no contact will end, so the touch ends with it.
    private Node? _obstacleTouched;

    private Vector3 Move(float dt, PlayerModel model)
    {
        if (!isMoving)
        {
            _SpeedBufferRatio = SpeedBufferMin;
            return Vector3.Zero;
        }

        TimeElapsed = dt;
        if (_isCollideObstacle && _obstacleTouched is not { IsActiveInScene: true })
        {
            colliderObstacle(null);
        }

        if (model.isBot)
        {
            vAcceleration = _steering.calculate(dt) * (1 / dMass);
        }

        vAcceleration *= dt;
        vVelocity += vAcceleration;
        if (vVelocity.LengthSquared() > MovingSq)
        {
            vHeading = vVelocity.Normalized();
            vSide = Utils.perpVector(vHeading);
        }

        vVelocity = vHeading * dMaxSpeed * _SpeedBufferRatio;
        var offset = vVelocity * dt;
        if (_isCollideObstacle && HeadsIntoObstacle(offset))
        {
            offset = -offset;
        }

        SetPosition(vPos + offset);
        return offset;
    }

    /// <summary>
    /// Whether <paramref name="offset"/> runs the character further into the obstacle it touches. Touching one turns
    /// the character back; a character already running away from it runs on, or the turn would carry it into the
    /// obstacle, and a drag could never take it off a block that keeps touching it, such as one drifting along.
    /// </summary>
    private bool HeadsIntoObstacle(Vector3 offset)
    {
        if (_obstacleTouched?.Get<Collider>() is not { } collider)
        {
            return true;
        }

        var bounds = collider.Bounds;
        var nearest = Vector3.Clamp(vPos, bounds.Min, bounds.Max);
        var towards = nearest - vPos;
        towards.Y = 0;
        if (towards.LengthSquared() < MovingSq)
        {
            towards = bounds.Center - vPos;
            towards.Y = 0;
        }

        return Vector3.Dot(offset, towards) >= 0;
    }

    private void _updateState(bool isAttack)
    {
        playerModel.stateTime = 0;
        if (isAttack)
        {
            clearStatus(EntityStatus.Defend);
            setStatus(EntityStatus.Attack);
            dBoundingRadius = playerModel.attackRadius;
            playerModel.zoomRatio = playerModel.attackZoomRatio;
        }
        else
        {
            clearStatus(EntityStatus.Attack);
            setStatus(EntityStatus.Defend);
            dBoundingRadius = playerModel.defendRadius;
            playerModel.zoomRatio = playerModel.defendZoomRatio;
        }

        _updateFollowing();
    }

    /// <summary>Size, speed, reach and camera zoom by sword count.</summary>
    private void _updateZoom()
    {
        var config = DataManager.Instance.gameConfig;
        var model = playerModel;
        if (config.getRoundPlayerConfig(followerCount()) is { } row)
        {
            dZoom = Utils.JsonGetFloat(row, "zoom");
            var speedFactor = model.isBot ? model.npcModel.speed + 1 : model.SpeedMutlple;
            model.speed = Utils.JsonGetFloat(row, "speed") * speedFactor;
            model.followerZoom = Utils.JsonGetFloat(row, "follower_zoom");

            // The defence ratio reads the keys named attack, and the attack ratio those named defend.
            model.defendZoomRatio = MathF.Max(
                config.attack_camera_zoom + Utils.JsonGetFloat(row, "attack_camera_zoom"), config.attack_camera_zoom_min);
            dMaxSpeed = model.speed + model.speedItem + model.speedLv;
            model.attackZoomRatio = config.defend_camera_zoom + Utils.JsonGetFloat(row, "defend_camera_zoom");
        }

        model.defendRadius = config.player_radius;
        model.attackRadius = config.attack_radius + config.player_radius;
        if (_controller?.playStatus == PlayStatus.Playing)
        {
            model.defendRadius = (config.defend_radius + config.player_radius) * dZoom;
            model.attackRadius = (config.attack_radius + config.player_radius) * dZoom;
        }

        var attack = isAttack();
        dBoundingRadius = attack ? model.attackRadius : model.defendRadius;
        model.zoomRatio = attack ? model.attackZoomRatio : model.defendZoomRatio;
    }

    private void _updateView()
    {
        _hubUI?.onUpdate();
        if (_microMan != null)
        {
            var yaw = -MathF.Atan2(vHeading.Z, vHeading.X) * 180 / 3.1415927f + 90;
            _microMan.Node.LocalEulerAngles = new Vector3(0, yaw, 0);
        }
    }

    private void _playMoveAudio()
    {
        if (playerModel.moveTimestamp > WalkSoundPeriod && (_animator?.GetFloat("speed") ?? 0) > 0)
        {
            playerModel.moveTimestamp = 0;
            _controller?.PlayAudio("audio/walk");
        }
    }

    private void _updateMoveSpeed(float speed)
    {
        _animator?.SetFloat("speed", speed);
        if (_playerModel == null || playerModel.isBot || _microMan == null)
        {
            return;
        }

        _moveEffectHold ??= _microMan.Node.AddChild(MoveHolderName);
        if (speed <= 0)
        {
            _moveEffectHold.Active = false;
        }
        else if (speed <= 1)
        {
            ShowMoveEffect(MoveEffectName, MakeMoveDust, SpeedUpEffectName);
        }
        else if (speed <= 2)
        {
            ShowMoveEffect(SpeedUpEffectName, MakeSpeedTrail, MoveEffectName);
        }
    }

    private static Node? MakeMoveDust() => ResourceManager.Instance.LoadAsset<Template>(MoveEffectPath)?.Build();

    private void ShowMoveEffect(string shown, Func<Node?> make, string hidden)
    {
        var holder = _moveEffectHold!;
        holder.Active = true;
        if (holder.Find(hidden) is { Active: true } other)
        {
            other.Active = false;
        }

        if (holder.Find(shown) is { } effect)
        {
            effect.Active = true;
        }
        else if (TakeEffect(shown, make, holder) is { } made)
        {
            made.Active = true;
        }
    }

    /// <summary>Points the indicator at a bot that is off screen, while few characters are left.</summary>
    private void _updateIndicator()
    {
        if (!playerModel.isBot || nodeIndicator == null || _controller == null || _controller.players.Count > MaxCharactersForIndicator)
        {
            return;
        }

        if (isOnScreen || CameraCtrl.Instance?.MainCamera is not { } camera)
        {
            nodeIndicator.Active = false;
            return;
        }

        var v = camera.ToViewport(Node.Position);
        if (v.Z <= 0)
        {
            v = -v;
        }

        var d = new Vector2((v.X - 0.5f) * 2, (v.Y - 0.5f) * 2);
        d /= MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) * IndicatorSpread;
        var turn = MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
        d += new Vector2(0.5f, 0.5f);
        var screenPoint = new Vector2(d.X * Runtime.ScreenSize.X, d.Y * Runtime.ScreenSize.Y);
        if (nodeIndicator.Get<UIRect>() is { } rect && ScreenArea(nodeIndicator.Parent) is var (area, toScreen)
            && Matrix3x2.Invert(toScreen, out var toArea))
        {
            // On the screen an arrow that points right by default turns to face the bot.
            var anchorMin = area.Min + rect.AnchorMin * area.Size;
            var anchorMax = area.Min + rect.AnchorMax * area.Size;
            rect.Position = Vector2.Transform(screenPoint, toArea) - Vector2.Lerp(anchorMin, anchorMax, rect.Pivot);
            rect.Rotation = turn;
        }
        else
        {
            nodeIndicator.Position = new Vector3(screenPoint, 0);
            var look = Rotations.Look(v, -Vector3.UnitZ).ToEuler();
            nodeIndicator.LocalEulerAngles = new Vector3(nodeIndicator.LocalRotation.X, nodeIndicator.LocalRotation.Y, look.Z);
        }

        nodeIndicator.Active = true;
    }
}
