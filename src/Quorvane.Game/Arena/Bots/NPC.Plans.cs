/*
 * Decides what a bot does next from what lies around it. A detection step waits, scans a sphere,
 * lists characters and loose swords, and a weighted draw then either keeps the nearest character
 * as rival or falls back to idling and sword hunting. A fight update turns that rival into
 * steering and a time to hold it. Results pass between the steps in the brain's fields, and init
 * and setModel must run first, or the player and npcModel getters throw. Draws come from the
 * launch's one random stream, so adding or reordering one changes what a seed replays.
 */
using System.Collections;

namespace Quorvane.Game.Arena.Bots;

// The brain's own decision procedures. The behaviour trees decide instead, so nothing starts these; they stay whole
// for a build that does.
public sealed partial class NPC
{
    private const float DetectionDelay = 0.03f;
    private const float Hundredths = 0.01f;
    /// <summary>
    /// Draws run from 0 to 99, so a rate of 20 tested with &gt;= passes on 21 values of 100, and a
    /// rate of 0 still passes on one.
    /// </summary>
    private const int PercentDraw = 100;
    private const int StrikeHalf = 50;
    private const float StrikeReachExtra = 2;
    private const float StrikeDistanceExtra = 4;
    private const int StrikeSpreadDegrees = 30;
    private const float DangerReachFactor = 4;
    private static readonly int[] ShortStrikeHundredths = [2, 3, 4];

    /// <summary>
    /// 1 while ChooseIdle runs, otherwise 0.
    /// </summary>
    private int _idleDepth;

    /// <summary>Starts one detection step, unless the brain is chasing, fleeing or fighting.</summary>
    public void _detection()
    {
        if (IsIn(ActorState.chase) || IsIn(ActorState.runaway) || IsIn(ActorState.fight) || !player.playerModel.isBot)
        {
            return;
        }

        npcModel.detectionTimestamp = DetectionDelay;
        StartRoutine(_detectionStep(npcModel.detectionTimestamp));
    }

    /// <summary>Waits, then lists the characters and loose swords in reach and judges what to do.</summary>
    public IEnumerator _detectionStep(float delay)
    {
        yield return Wait.Seconds(delay);
        // Clearing after the wait, not before it, keeps the last scan's lists readable until the
        // new scan replaces them.
        _detectionPlayer.Clear();
        _detectionFollower.Clear();
        isObstacle = false;
        var found = new List<Collider>();
        Runtime.Physics.OverlapSphere(player.Node.Position, npcModel.detectionRadius, -1, found);
        // One draw serves the whole scan, so the rival bots in reach are let in or left out
        // together.
        var r = Utils.GetRandom(0, PercentDraw);
        foreach (var collider in found)
        {
            Note(ContactRules.TaggedNode(collider), r);
        }

        if (_detectionPlayer.Count > 0 || _detectionFollower.Count > 0)
        {
            _judge();
        }
    }

    public void _judge()
    {
        // Index 0 is idle and 1 is fight; weights that are both zero also give 0.
        _planType = Utils.GetRandom(npcModel.doingPlans);
        if (_planType != 0 && _detectionPlayer.Count > 0)
        {
            _closestPlayer = getClosePlayer();
            // With a human on either side the rival stands without a further draw.
            if (_closestPlayer != null && (!player.playerModel.isBot || !_closestPlayer.playerModel.isBot))
            {
                return;
            }

            // Bot against bot needs a second pass at the rate that Note has already applied: at 20
            // that is 0.21 * 0.21, about 4 percent. A miss goes on to _updateIdle, which drops the
            // rival.
            if (npcModel.fightNPCRate >= Utils.GetRandom(0, PercentDraw))
            {
                return;
            }
        }

        _updateIdle();
    }

    /// <summary>
    /// Chooses to wander or stay. Sword hunting hands back here while the brain is not hunting, so a call from inside
    /// this one ends the pair instead of going round without end.
    /// </summary>
    public void _updateIdle()
    {
        if (_idleDepth > 0)
        {
            return;
        }

        _idleDepth++;
        // Without the finally, an exception in ChooseIdle would leave the count at 1 and block
        // later idle choices.
        try
        {
            ChooseIdle();
        }
        finally
        {
            _idleDepth--;
        }
    }

    /// <summary>
    /// Steers a hunting bot to the nearest loose sword, the first listed on a tie; outside the eat
    /// state, or with no sword left, it goes back to idling.
    /// </summary>
    public void _findFollower()
    {
        if (IsIn(ActorState.eat) && _detectionFollower.Count > 0)
        {
            _closestFollower = null;
            var nearest = float.MaxValue;
            foreach (var (id, sword) in _detectionFollower.ToList())
            {
                // A sword may have gained a leader since the scan. The loop walks a copy, so the
                // entry can be removed here.
                if (sword.leader != null)
                {
                    _detectionFollower.Remove(id);
                    continue;
                }

                var distance = (sword.vPos - player.vPos).LengthSquared();
                if (distance < nearest)
                {
                    (nearest, _closestFollower) = (distance, sword);
                }
            }

            if (_closestFollower != null)
            {
                player.steering.vTargetPos = _closestFollower.vPos;
                return;
            }
        }

        _updateIdle();
    }

    /// <summary>
    /// A plan of -1 forces an attack; for other values the argument is ignored and the plan is
    /// drawn by the fight weights.
    /// </summary>
    public void _updateFight(int plan)
    {
        if (_closestPlayer is not { } rival)
        {
            _updateIdle();
            return;
        }

        var model = npcModel;
        if (plan == -1)
        {
            _fightPlan = 0;
            _fightAttackType = 0;
        }
        else
        {
            _fightPlan = Utils.GetRandom(model.fightPlans);
        }

        (_selfFightPlans[0], _selfFightPlans[1]) = (model.fightPlans[0], model.fightPlans[1]);
        // A rush at another bot must pass the bot-fight rate, or the plan is drawn again from the
        // first two weights alone, which cannot give 2.
        if (_fightPlan == 2 && rival.playerModel.isBot && model.fightNPCRate < Utils.GetRandom(0, PercentDraw))
        {
            _fightPlan = Utils.GetRandom(_selfFightPlans);
        }

        // Set before the switch because Attack replaces it with a time of its own.
        _fightTimestamp = HundredthsBetween(model.fightTimes);
        switch (_fightPlan)
        {
            case 2:
                Rush(rival);
                break;
            case 1:
                player.steering.arriveOn();
                player.steering.pTargetAgent = rival;
                break;
            case 0:
                Attack(rival);
                break;
        }
    }

    /// <summary>
    /// Compares squares to spare a root; onFollowerChanged also uses it to pick a sword's previous
    /// leader as rival.
    /// </summary>
    public bool _isChasePlayer(Player p) =>
        (p.vPos - player.vPos).LengthSquared() <= npcModel.fightChaseRadius * npcModel.fightChaseRadius;

    public bool _isDangerPlayer(Player p)
    {
        // A large rival is dangerous from further off: with a radius of 5 and a collision range of
        // 2, the limit is 8.
        var r = MathF.Max(npcModel.fightDangerRadius, DangerReachFactor * p.getCollisionRange());
        return (p.vPos - player.vPos).LengthSquared() <= r * r;
    }

    /// <summary>
    /// Measures the lead over this bot: at a minimum of 5, a rival with 16 against 10 is strong,
    /// one with 15 is not.
    /// </summary>
    public bool _isStrongPlayer(Player p) => npcModel.fightFollowerNumMin < p.playerModel.follower - player.playerModel.follower;

    /// <summary>
    /// Looks at the rival's count alone, not at the difference.
    /// </summary>
    public bool _isWeakPlayer(Player p) => npcModel.fightFollowerNumMin > p.playerModel.follower;

    public bool _isViewPlayer(Player p) => false;

    /// <summary>The nearest listed character; a later one at an equal distance wins.</summary>
    public Player? getClosePlayer()
    {
        Player? pick = null;
        var nearest = float.MaxValue;
        foreach (var other in _detectionPlayer.Values)
        {
            var distance = (other.vPos - player.vPos).LengthSquared();
            if (distance <= nearest)
            {
                (nearest, pick) = (distance, other);
            }
        }

        return pick;
    }

    private void ChooseIdle()
    {
        _planType = 0;
        _closestPlayer = null;
        player.steering.pTargetAgent = null;
        _fightPlan = -1;
        var model = npcModel;
        var average = _controller?.BattleAverageSwords(player) ?? 0;
        // The minimum acts as a factor here: at 5 and an average of 4, the bot needs more than 20
        // swords to get a draw; otherwise it takes type 0 and no draw is spent.
        _idleType = model.fightFollowerNumMin * average < player.followerCount() ? Utils.GetRandom(model.idlePlans) : 0;
        _idleTimestamp = HundredthsBetween(model.idleTimes);
        if (_idleType == 1 || isObstacle || _detectionFollower.Count == 0)
        {
            return;
        }

        if (!IsIn(ActorState.eat))
        {
            _eatTimer = 0;
            _findFollower();
        }
    }

    /// <summary>The point just outside the rival's reach on this bot's side of it.</summary>
    public Vector3 _getTargetSafePos()
    {
        var rival = _closestPlayer ?? throw new InvalidOperationException($"The brain on '{Node.Name}' has no rival.");
        // With the rival at the origin, its range 3 and the bot at x = 10, the point is x = 3.
        return rival.vPos + (player.vPos - rival.vPos).Normalized() * rival.getCollisionRange();
    }

    public void _checkFight()
    {
    }

    private void Rush(Player rival)
    {
        player.steering.vTargetPos = _getTargetSafePos();
        player.steering.arriveOn();
        player.startMove((rival.vPos - player.vPos).Normalized());
    }

    private void Attack(Player rival)
    {
        var model = npcModel;
        _fightAttackType = Utils.GetRandom(model.attackPlans);
        if (_fightAttackType == 0)
        {
            player.steering.arriveOff();
            player.stopMove(false);
            // The model's init fills both bounds from one column, so the range is empty and the
            // hold is exactly that time: 50 gives 0.5 seconds.
            _fightTimestamp = HundredthsBetween(model.attackTimes);
            return;
        }

        // 51 draws of 100 end in a pause of 0.02 to 0.04 seconds, the rest in a strike.
        if (Utils.GetRandom(0, PercentDraw) <= StrikeHalf)
        {
            _fightTimestamp = ShortStrikeHundredths[Utils.GetRandom(0, ShortStrikeHundredths.Length)] * Hundredths;
            player.stopMove(false);
            return;
        }

        var toRival = rival.vPos - player.vPos;
        var d = toRival.Normalized();
        // The strike aims at a point measured from the rival, on its far side. With ranges 2 and 3
        // and a distance of 10, reach is 7 and far is 14, so the point lies 7.00 to 13.99 beyond
        // it.
        var reach = player.getCollisionRange() + rival.getCollisionRange() + StrikeReachExtra;
        var far = toRival.Length() + StrikeDistanceExtra;
        // Either value can be the larger, and the draw needs its bounds in order.
        var (lo, hi) = ((int)MathF.Min(reach, far), (int)MathF.Max(reach, far));
        var c = Utils.GetRandom(lo * PercentDraw, hi * PercentDraw);
        var turned = RotateOnFloor(d, Utils.GetRandom(0, StrikeSpreadDegrees));
        var target = rival.vPos + turned * c * Hundredths;
        player.steering.vTargetPos = target;
        // Lasts as long as the run takes at full speed; a bot without speed gets 0 instead of a
        // division by zero.
        _fightTimestamp = player.dMaxSpeed > 0 ? (target - player.vPos).Length() / player.dMaxSpeed : 0;
        player.steering.arriveOn();
        player.startMove(turned);
    }

    private void Note(Node node, int r)
    {
        switch (node.Tag)
        {
            // Leaves out the bot itself and characters already listed, so one with several
            // colliders counts once.
            case GameDef.CollisionType.Player when node.Get<Player>() is { } other && other != _player
                && !_detectionPlayer.ContainsKey(other.entityId):
                if (npcModel.fightNPCRate >= r || !other.playerModel.isBot)
                {
                    _detectionPlayer[other.entityId] = other;
                }

                break;
            case GameDef.CollisionType.Follower when node.GetInParents<Follower>() is { } sword && sword.ColliderId != player.ColliderId
                && !_detectionFollower.ContainsKey(sword.entityId) && sword.isOnMap():
                _detectionFollower[sword.entityId] = sword;
                break;
            case GameDef.CollisionType.Obstacle:
                isObstacle = true;
                break;
        }
    }

    /// <summary>
    /// False until init has built the state machine.
    /// </summary>
    private bool IsIn(IState<NPC> state) => _fsm?.IsState(state) ?? false;

    /// <summary>A whole number of hundredths between the two bounds (the upper one excluded), in seconds.</summary>
    private static float HundredthsBetween(float[] bounds) => Utils.GetRandom((int)bounds[0], (int)bounds[1]) * Hundredths;

    private static Vector3 RotateOnFloor(Vector3 v, float degrees)
    {
        var matrix = new Matrix3d();
        matrix.reset();
        matrix.rotateAngle(degrees * MathF.PI / 180);
        return matrix.transformZVector2D(v);
    }
}
