namespace Quorvane.Game.Combat;

public sealed partial class Player
{
    private const int DefendStrengthFactor = 3;
    private const int KillEffectKind = 3;

    public Vector3 beattackPoint { get; set; }

    public Vector3 beattackForce { get; set; }

    public Vector3 beattackPlayerPoint { get; set; }

    /// <summary>A bot's own strength, or the avatar's for the human, plus the weapon's.</summary>
    public float BattleStrength() =>
        (playerModel.isBot ? playerModel.npcModel.bp : playerModel.heroModel?.bp_rate ?? 0) + playerModel.weaponModel.bp;

    /// <summary>The force of a death blow dealt with <paramref name="count"/> swords.</summary>
    public static float GetFollowerForce(int count) =>
        Scalar.InverseLerp(0, Config.Instance.followerForceLerpFollower, count) * Config.Instance.followerForce;

    public float GetFollowerForce() => GetFollowerForce(playerModel.follower);

    /// <summary>
    /// The radius of the attack ring of a character holding <paramref name="swords"/> swords once the round plays: its
    /// reach by the round-player table, and half a sword at that count's sword zoom.
    /// </summary>
    public static float AttackRingRadius(int swords)
    {
        var config = DataManager.Instance.gameConfig;
        var row = config.getRoundPlayerConfig(swords);
        var zoom = row == null ? 1 : Utils.JsonGetFloat(row, "zoom");
        var swordZoom = row == null ? 1 : Utils.JsonGetFloat(row, "follower_zoom");
        return (config.attack_radius + config.player_radius) * zoom + swordZoom * 0.5f * zoom;
    }

    /// <summary>Whether this character's sword falls in a clash with <paramref name="enemy"/>'s.</summary>
    public bool isDropPlusFollower(Player enemy)
    {
        var own = BattleStrength() * (isDefend() ? DefendStrengthFactor : 1);
        var other = enemy.BattleStrength();
        if (own <= other)
        {
            return true;
        }

        return DropChance(own - other, controller?.followingSystem) > Runtime.Random.Range(0, 100);
    }

    /// <summary>The chance, in percent, that the stronger side's sword still falls, by the strength gap.</summary>
    public static float DropChance(float gap, FollowingManager? constants)
    {
        var (a, b, c, d) = constants is null ? (6f, -1.3f, 38f, 1.7f) : (constants.xiA, constants.xiB, constants.xiC, constants.xiD);
        return 100 / (d + (a - d) / (1 + MathF.Pow(MathF.Abs(gap) / c, b)));
    }

    public bool isDropObstacleFollower(ObstacleControl? obstacle) =>
        obstacle == null || Runtime.Random.Range(0, 100) < obstacle.Hardness;

    public bool isDropFollower() => true;

    public bool isBreakDefend(Player enemy) => false;

    public void onKill() => playerModel.killNum++;

    /// <summary>
    /// Dies: every sword drops loose, the blow is recorded for the body's death and the round controller judges the
    /// kill. A second call for the same death does nothing.
    /// </summary>
    public void onDead(Player? attacker, ContactPoint? hit)
    {
        var model = playerModel;
        if (model.isDead)
        {
            return;
        }

        model.isRevive = false;
        model.isDead = true;

        // Each sword drops itself: a ring sword must not hand its drop to the reserve, or some would stay behind.
        _followers.CopyValuesTo(_dropping);
        foreach (var follower in _dropping)
        {
            follower.removeFollowing(Vector3.Zero, false, null, true);
        }

        // The reserve has waited out of sight: it bursts out of the character.
        _Otherfollowers.CopyValuesTo(_dropping);
        foreach (var follower in _dropping)
        {
            follower.Node.Active = true;
            follower.vPos = vPos + Vector3.UnitY * follower.FollowerY;
            follower.Node.Position = follower.vPos;
            follower.removeFollowing(Vector3.Zero, false, null, true);
        }

        _dropping.Clear();
        attacker?.onKill();
        resetStatus();
        _updateMoveSpeed(0);
        _loadMagnetEffect(false);
        _loadRotateEffect(false);
        if (attacker != null)
        {
            model.killer = attacker.playerModel;
        }

        RecordBlow(attacker, hit);
        _controller?.controlUI?.showPlayerEffect(this, KillEffectKind);
        _controller?.killPlayer(this, attacker);
        EventDispatcher<Player>.Trigger(DeathEvent, this);
    }

    private void RecordBlow(Player? attacker, ContactPoint? hit)
    {
        var own = Node.Position;
        if (hit is { } contact)
        {
            beattackForce = -contact.Normal;
            beattackPoint = contact.Point;
        }
        else if (attacker != null)
        {
            beattackForce = (attacker.Node.Position - own).Normalized();
            beattackPoint = own;
        }
        else
        {
            // Nobody struck: the body bursts upward from where it stands.
            beattackForce = Vector3.UnitY;
            beattackPoint = own;
        }

        beattackPlayerPoint = attacker?.Node.Position ?? own;
        beattackForce *= attacker?.GetFollowerForce() ?? Config.Instance.followerForce;
    }
}
