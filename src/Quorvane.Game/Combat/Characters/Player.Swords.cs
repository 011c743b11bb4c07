using System.Collections;

namespace Quorvane.Game.Combat;

public sealed partial class Player
{
    public const string GrowEffectPath = "Prefab/Effect/Fx_getsword";
    public const string ShrinkEffectPath = "Prefab/Effect/Fx_cutsword";

    private const float TwoPi = 6.283185f;
    private const int RingGroup = 5;
    private const int StackedRingFrom = 25;
    private const int MaxStackHeight = 10;
    private const int MinStackHeight = 4;
    private const float StackZoomStep = 0.01f;
    private const float GrowEffectSeconds = 3;
    private const float FlashFade = 0.1f;
    private const int VibrationMilliseconds = 20;

    private static readonly Color ToLargeColor = new(1, 0.15f, 0, 1);

    private readonly SlotMap<Follower> _followers = new();
    private readonly SlotMap<Follower> _Otherfollowers = new();

    // The ring copied before a walk that may change it, kept from frame to frame so that the walk allocates nothing; a
    // walk inside another takes a copy of its own.
    private readonly List<Follower> _walk = [];

    // The swords a death lets go, copied before they go: a death comes once a life, so this copy is never in use twice.
    private readonly List<Follower> _dropping = [];
    private int _walking;
    private Follower? _dropKnife;
    private float _dDropTimerCounter;
    private Routine? _growthFlash;
    private bool _flashing;

    /// <summary>The visible swords, in ring order.</summary>
    public SlotMap<Follower> followers => _followers;

    /// <summary>The reserve beyond the visible ring; its swords are inactive.</summary>
    public SlotMap<Follower> otherFollowers => _Otherfollowers;

    /// <summary>The sword marked by the drop debuff.</summary>
    public Follower? DropKnife => _dropKnife;

    public DATA_FollowerLevel? followerLevelData { get; private set; }

    public float prevBodyScale { get; private set; } = 1;

    public float bodyScale { get; private set; } = 1;

    public float bodyScaleTime { get; private set; }

    /// <summary>How the body grows over a level's growth time: an ease in and out from (0, 0) to (1, 1).</summary>
    public Func<float, float> bodyScaleCurve { get; set; } = Scalar.SmoothStep;

    /// <summary>Seconds between two drops of the drop debuff; the mark comes halfway.</summary>
    public float dDropTimer { get; set; } = 5;

    public static Color toLargeAlbedoColor => ToLargeColor;

    public static Color toLargeEmissionColor => ToLargeColor;

    public int followerCount() => _followers.Count + _Otherfollowers.Count;

    public void addFollower(Follower follower)
    {
        if (_followers.ContainsKey(follower.entityId))
        {
            return;
        }

        if (_followers.Count < follower.maxSwords)
        {
            _followers.Add(follower.entityId, follower);
        }
        else if (_Otherfollowers.Add(follower.entityId, follower))
        {
            follower.Node.Active = false;
        }

        follower.ShowLook(false);
        follower.ChangeAppearence(playerModel.weaponModel);
        playerModel.follower = followerCount();
        _updateView();
        _updateFollowing();
        _updateZoom();
        if (playerModel.isBot)
        {
            _npc?.onFollowerChanged(follower, null);
        }
        else if (_controller?.playStatus == GameDef.PlayStatus.Playing && playerModel.isShowAddEffect() && PlayInfo.Instance.isVibrator())
        {
            PluginUtils.VibratorDevice(VibrationMilliseconds);
        }

        EventDispatcher<Player, Follower>.Trigger("Unit.Follower.Added", this, follower);
    }

    public void removeFollower(Follower follower, Player? attacker)
    {
        if (!_followers.Remove(follower.entityId) && !_Otherfollowers.Remove(follower.entityId))
        {
            return;
        }

        if (_dropKnife == follower)
        {
            _dropKnife = null;
        }

        PauseAfterLoss();
        if (playerModel.isBot)
        {
            _npc?.onFollowerChanged(follower, attacker);
        }

        playerModel.follower = followerCount();
        _updateView();
        _updateFollowing();
        _updateZoom();
        EventDispatcher<Player, Follower>.Trigger("Unit.Follower.Removed", this, follower);
    }

    /// <summary>
    /// Drops <paramref name="sword"/>, lost to an obstacle, with the loss's sound when <paramref name="sound"/> is set. A ring resting on a block that swords cannot break
    /// loses sword after sword to it, and each loss would start the pause again, so the character, which stands still
    /// while paused, could never get away: it would stand there for the rest of the round. So one touch of the
    /// obstacles pauses the character once: their losses pause it again only after it has moved on for as long as the
    /// pause lasts without losing a sword to them.
    /// </summary>
    internal void LoseToObstacle(Follower sword, bool sound)
    {
        _losingToObstacle = playerModel.rotateAngularCD > 0 || _obstacleGrace > 0;
        var lost = followerCount();
        try
        {
            sword.removeFollowing(Vector3.Zero, sound, null, false);
        }
        finally
        {
            _losingToObstacle = false;
        }

        if (followerCount() < lost)
        {
            _obstacleGrace = DataManager.Instance.gameConfig.drop_rotate_cd;
        }
    }

    private void PauseAfterLoss()
    {
        if (!_losingToObstacle)
        {
            playerModel.rotateAngularCD = DataManager.Instance.gameConfig.drop_rotate_cd;
        }
    }

    /// <summary>Counts down the time the character moves on after an obstacle's loss, before the next can pause it.</summary>
    private void CountObstacleGrace(float dt) => _obstacleGrace = MathF.Max(0, _obstacleGrace - dt);

    private bool _losingToObstacle;
    private float _obstacleGrace;

    /// <summary>Lays the visible swords out on the ring, the last in map order at angle 0.</summary>
    public void _updateFollowing()
    {
        var n = _followers.Count;
        if (n == 0)
        {
            return;
        }

        var (group, height) = RingShape(n);
        var step = TwoPi / n;
        var zoom = playerModel.followerZoom;
        var angle = 0f;
        var inGroup = 0;
        var current = zoom;
        var walk = BeginWalk();
        try
        {
            for (var i = walk.Count - 1; i >= 0; i--)
            {
                if (height > 1)
                {
                    current = inGroup == 0 ? zoom : current - StackZoomStep;
                    inGroup = (inGroup + 1) % (group + 1);
                }

                walk[i].updateAngle(angle, current, dZoom, 0);
                angle += step;
            }
        }
        finally
        {
            _walking--;
        }
    }

    /// <summary>How many swords share a stacking cycle, and whether the ring stacks at all (a height above 1).</summary>
    public static (int Group, int Height) RingShape(int n)
    {
        var group = RingGroup;
        var height = 1;
        if (n >= StackedRingFrom)
        {
            height = n / RingGroup;
            while (height > MaxStackHeight)
            {
                group++;
                height = n / group;
                if (height <= MinStackHeight)
                {
                    height = 1;
                    break;
                }
            }
        }

        return (group, height);
    }

    /// <summary>Empties both sword maps; the swords themselves are returned by the sword manager.</summary>
    public void ClearSwordMaps()
    {
        _followers.Clear();
        _Otherfollowers.Clear();
        _dropKnife = null;
    }

    /// <summary>Returns the visible swords and gives the weapon's starting swords.</summary>
    public void loadWeapon()
    {
        var manager = _controller?.followingSystem;
        foreach (var follower in _followers.Values.ToList())
        {
            follower.onReset(Vector3.Zero);
            manager?.deleteFollower(follower, true);
        }

        _followers.Clear();
        for (var i = 0; i < playerModel.weaponModel.follower_num && manager != null; i++)
        {
            manager.setFollowerWithLeader(this);
        }
    }

    /// <summary>The highest level that <paramref name="count"/> swords reach; the first level when they reach none.</summary>
    public static DATA_FollowerLevel? GetFollowerLevel(int count)
    {
        // One pass, no sort: this is asked whenever a ring gains or loses a sword.
        DATA_FollowerLevel? first = null;
        DATA_FollowerLevel? reached = null;
        foreach (var level in DATA_FollowerLevelIndexer.Instance.Records)
        {
            if (first == null || level.follower_level_id < first.follower_level_id)
            {
                first = level;
            }

            if (level.follower_count <= count && (reached == null || level.follower_level_id > reached.follower_level_id))
            {
                reached = level;
            }
        }

        return reached ?? first;
    }

    private void _updateFollowers(float dt, Vector3 offset)
    {
        var walk = BeginWalk();
        try
        {
            foreach (var follower in walk)
            {
                follower.onUpdate(dt, offset);
            }
        }
        finally
        {
            _walking--;
        }
    }

    /// <summary>The ring as it stands, to walk while it may change; end the walk by lowering <see cref="_walking"/>.</summary>
    private List<Follower> BeginWalk()
    {
        var walk = _walking++ == 0 ? _walk : [];
        _followers.CopyValuesTo(walk);
        return walk;
    }

    /// <summary>A character standing in defence loses its last sword every five seconds, marked halfway.</summary>
    private void _updateDropDebuff(float dt)
    {
        if (!isDefend())
        {
            _dropKnife = null;
            _dDropTimerCounter = 0;
            return;
        }

        if (_followers.Count == 0)
        {
            return;
        }

        _dDropTimerCounter += dt;
        if (_dropKnife == null && _dDropTimerCounter >= dDropTimer * 0.5f)
        {
            _dropKnife = _followers.Last();
            _dropKnife?.setDropReady();
        }

        if (_dDropTimerCounter >= dDropTimer)
        {
            _dDropTimerCounter -= dDropTimer;

            // Only a sword still held is dropped: the marked one may have left the ring since.
            if (_dropKnife is { } marked && marked.leader == this)
            {
                marked.removeFollowing(Vector3.Zero, !playerModel.isBot, null, false);
            }

            _dropKnife = null;
            _updateFollowing();
        }
    }

    private void UpdateBodyScale()
    {
        if (!Config.Instance.bodyScaleEnable || GetFollowerLevel(playerModel.follower) is not { } level)
        {
            return;
        }

        var old = followerLevelData;
        followerLevelData = level;
        if (old == null || old.follower_level_id != level.follower_level_id)
        {
            prevBodyScale = old?.body_scale ?? level.body_scale;
            var grows = level.body_scale > prevBodyScale;
            PlayBodyEffect(grows ? GrowEffectPath : ShrinkEffectPath);
            if (grows)
            {
                _growthFlash?.Stop();
                _growthFlash = StartRoutine(ToLarge(level.body_scale_time));
            }

            bodyScaleTime = 0;
        }

        bodyScale = level.body_scale;
        bodyScaleTime += Time.Delta;
        var k = bodyScaleCurve(Scalar.InverseLerp(0, level.body_scale_time, bodyScaleTime));
        var s = prevBodyScale + (bodyScale - prevBodyScale) * k;
        var scaled = originModelScale * s;
        if (Node.LocalScale != scaled)
        {
            Node.LocalScale = scaled;
        }
    }

    private void PlayBodyEffect(string path)
    {
        if (ResourceManager.Instance.LoadAsset<Template>(path) is not { } template)
        {
            return;
        }

        var effect = template.Instantiate();
        effect.Position = Node.Position;
        effect.Rotation = Node.Rotation;
        effect.DestroyAfter(GrowEffectSeconds);
        StartRoutine(BindPos(effect));
    }

    private IEnumerator BindPos(Node t)
    {
        while (t.IsAlive)
        {
            t.Position = Node.Position;
            t.Rotation = Node.Rotation;
            yield return null;
        }
    }

    private IEnumerator ToLarge(float duration)
    {
        if (_microMan?.BodyMaterial is not { } material)
        {
            yield break;
        }

        _flashing = true;
        yield return Fade(material, material.Color, material.Emission, ToLargeColor, ToLargeColor);
        yield return Wait.Seconds(MathF.Max(0, duration - 2 * FlashFade));
        yield return Fade(material, material.Color, material.Emission, originAlbedoColor, originEmissionColor);
        EndGrowthFlash();
    }

    // A death or a hidden character stops the flash halfway; without this the body would keep the flash's colour,
    // and the next round would take it for the body's own.
    private void EndGrowthFlash()
    {
        _growthFlash?.Stop();
        _growthFlash = null;
        if (!_flashing)
        {
            return;
        }

        _flashing = false;
        if (_microMan?.BodyMaterial is { } material)
        {
            material.Color = originAlbedoColor;
            material.Emission = originEmissionColor;
        }
    }

    private static IEnumerator Fade(Material material, Color fromColor, Color fromEmission, Color toColor, Color toEmission)
    {
        for (var elapsed = 0f; elapsed < FlashFade; elapsed += Runtime.Current.Time.Delta)
        {
            material.Color = Color.Lerp(fromColor, toColor, elapsed / FlashFade);
            material.Emission = Color.Lerp(fromEmission, toEmission, elapsed / FlashFade);
            yield return null;
        }
    }
}
