using Quorvane.Engine.Tests;
using Quorvane.Game.App;
using Quorvane.Game.Combat;
using static Quorvane.Game.Combat.SteeringBehaviour;

namespace Quorvane.Game.Tests.Combat;

public sealed class SteeringTests : EngineTest
{
    private readonly MovingEntity _vehicle = new() { dMaxSpeed = 10, vHeading = Vector3.UnitX, vSide = Vector3.UnitZ };
    private readonly SteeringBehaviour _steering = new();

    public SteeringTests() => _steering.init(_vehicle);

    [Fact]
    public void StatusBitsAreTestedAllAtOnce()
    {
        var entity = new BaseEntity();
        Assert.True(entity.isStatus(0));
        entity.setStatus(GameDef.EntityStatus.Attack);
        Assert.False(entity.isStatus(GameDef.EntityStatus.Attack | GameDef.EntityStatus.Defend));
        entity.setStatus(GameDef.EntityStatus.Defend);
        Assert.True(entity.isStatus(GameDef.EntityStatus.Attack | GameDef.EntityStatus.Defend));
        entity.clearStatus(GameDef.EntityStatus.Attack);
        Assert.Equal(GameDef.EntityStatus.Defend, entity.status);
    }

    [Fact]
    public void ArriveAtTheTargetAndSeekAwayFromIt()
    {
        _steering.arriveOn();
        _steering.vTargetPos = _vehicle.vPos;
        Assert.Equal(Vector3.Zero, _steering.calculate(FrameTime));

        _steering.arriveOff();
        _steering.seekOn();
        _steering.vTargetPos = new Vector3(10, 5, 0);
        _vehicle.vVelocity = new Vector3(-3, 2, 1);
        var expected = new Vector3(10, 0, 0) / new Vector3(10, 5, 0).Length() * 10 - _vehicle.vVelocity;
        AssertNear(expected with { Y = 0 }, _steering.calculate(FrameTime));
    }

    [Fact]
    public void WanderAddsOncePerPeriodAfterStart()
    {
        _steering.wanderOn();
        _vehicle.TimeElapsed = FrameTime;
        Assert.Equal(Vector3.Zero, _steering.calculate(0));

        _steering.onStart();
        Assert.Equal(Vector3.Zero, _steering.calculate(0));
        Assert.NotEqual(Vector3.Zero, _steering.calculate(FrameTime));
        Assert.Equal(Vector3.Zero, _steering.calculate(FrameTime));
        Assert.InRange(_steering.WanderTimer, 0.25f, 0.34f);
        Assert.InRange(_steering.wallAvoidanceTimer, 0.48f, 0.51f);
    }

    [Fact]
    public void WanderHeadsForAPointNearTheVehicleWhereverItIs()
    {
        _vehicle.vPos = new Vector3(-80, 0, -60);
        _vehicle.TimeElapsed = FrameTime;
        var force = _steering.wander();

        // The wander circle lies a little ahead and to the side of the vehicle, not at a fixed place of the arena.
        Assert.InRange(force.Length(), 15, 45);
    }

    [Fact]
    public void PursuitOfAHeadOnAgentSeeksWhereItIs()
    {
        var agent = new MovingEntity
        {
            vPos = new Vector3(20, 0, 0),
            vHeading = -Vector3.UnitX,
            vVelocity = new Vector3(-5, 0, 3),
            dMaxSpeed = 5,
        };
        _steering.pursuitOn(agent);
        AssertNear(_steering.seek(agent.vPos), _steering.calculate(FrameTime));

        agent.vHeading = Vector3.UnitZ;
        var lookAhead = 20 / 15f;
        AssertNear(_steering.seek(agent.vPos + agent.vVelocity * lookAhead), _steering.calculate(FrameTime));
    }

    [Fact]
    public void ObstacleAvoidancePicksTheNearestOverlap()
    {
        _vehicle.dBoundingRadius = 1;
        var far = new MovingEntity { vPos = new Vector3(2.5f, 0, 0), dBoundingRadius = 2 };
        var near = new MovingEntity { vPos = new Vector3(1, 0, 0.5f), dBoundingRadius = 1 };
        var aside = new MovingEntity { vPos = new Vector3(0, 0, 3), dBoundingRadius = 1 };
        _steering.obstacleAvoidanceOn();
        Assert.Equal(Vector3.Zero, _steering.calculate(FrameTime));

        _steering.Obstacles = [aside];
        Assert.Equal(Vector3.Zero, _steering.calculate(FrameTime));

        _steering.Obstacles = [far, near, aside];
        var box = 10 + 10f;
        var brake = 1.5f + (box - 1) / box;
        AssertNear(new Vector3((1 - 1) * 0.2f, 0, brake * (1 - 0.5f)), _steering.calculate(FrameTime));
    }

    [Fact]
    public void BehavioursAddUpAndSwitchOffOneByOne()
    {
        _steering.seekOn();
        _steering.evadeOn(new MovingEntity());
        Assert.True(_steering.isBehaviorOn(BehaviorType.seek | BehaviorType.evade));
        _steering.seekOff();
        Assert.True(_steering.isEvadeOn());
        Assert.False(_steering.isBehaviorOn(BehaviorType.seek));
        _steering.behaviorOff();
        Assert.False(_steering.isEvadeOn());
    }

    [Theory]
    [InlineData(31, 0, 31, MovingEntity.EdgeType.Right | MovingEntity.EdgeType.Up, 29.25f, 29.25f)]
    [InlineData(-31, 0, 5, MovingEntity.EdgeType.Left, -29.25f, 5)]
    [InlineData(0, 0, -40, MovingEntity.EdgeType.Down, 0, -29.25f)]
    public void EdgePositionClampsOntoTheCrossedEdge(float x, float y, float z, MovingEntity.EdgeType edges, float ex, float ez)
    {
        var rect = new Rect(-29.25f, -29.25f, 58.5f, 58.5f);
        var found = MovingEntity.EdgeType.None;
        var clamped = _vehicle.getEdgePos(rect, new Vector3(x, y, z), -1, ref found);
        Assert.Equal(edges, found);
        AssertNear(new Vector3(ex, y, ez), clamped);
    }

    [Fact]
    public void HeadingNeedsMoreThanAUnitVector()
    {
        _vehicle.setHeading(Vector3.UnitZ);
        Assert.Equal(Vector3.UnitX, _vehicle.vHeading);
        _vehicle.setHeading(new Vector3(0, 0, 2));
        Assert.Equal(new Vector3(-2, 0, 0), _vehicle.vSide);
    }

    [Fact]
    public void PoolIsFirstInFirstOutWithoutDuplicateCheck()
    {
        var pool = new EntityPool<BaseEntity>();
        Assert.Null(pool.Get());
        var (a, b) = (new BaseEntity(), new BaseEntity());
        pool.Put(a);
        pool.Put(a);
        pool.Put(b);
        Assert.Equal(3, pool.Size());
        Assert.Same(a, pool.Get());
        pool.Remove(a);
        Assert.Same(b, pool.Get());
    }

    [Fact]
    public void AgentFramePointsBecomeFloorPoints()
    {
        var matrix = new Matrix3d();
        matrix.reset();
        AssertNear(new Vector3(7, 1, 10), matrix.pointToWorldSpace(new Vector3(2, 1, 3), Vector3.UnitX, Vector3.UnitZ, new Vector3(5, 0, 7)));
        matrix.reset();
        AssertNear(new Vector3(2, 0, 9), matrix.pointToWorldSpace(new Vector3(2, 0, 3), Vector3.UnitZ, -Vector3.UnitX, new Vector3(5, 0, 7)));
        matrix.reset();
        AssertNear(new Vector3(0, 0, 1), matrix.vec2DRotateAroundOrigin(Vector3.UnitX, Math.PI / 2));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
