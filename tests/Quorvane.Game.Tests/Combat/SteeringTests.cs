/*
 * Tests the movement layer: status bits, steering forces, clamping at the arena's edge, the entity
 * pool and the 2D matrix behind the agent-space conversions. Steering tests share one vehicle,
 * bound to one SteeringBehaviour by the constructor and new for each test. They switch behaviours
 * on, set targets or obstacles and compare what calculate returns with a force worked out by hand.
 * The matrix test runs random chains of MatrixStep on a reused and a new matrix, and checks both
 * against a separate product.
 */
using Quorvane.Engine.Tests;
using Quorvane.Game.App;
using Quorvane.Game.Combat;
using static Quorvane.Game.Combat.SteeringBehaviour;

namespace Quorvane.Game.Tests.Combat;

public sealed class SteeringTests : EngineTest
{
    /// <summary>
    /// With the heading on X and the side on Z, the vehicle's own axes match the world's, so
    /// expected forces can be written in world coordinates. The top speed of 10 enters several of
    /// them.
    /// </summary>
    private readonly MovingEntity _vehicle = new() { dMaxSpeed = 10, vHeading = Vector3.UnitX, vSide = Vector3.UnitZ };
    private readonly SteeringBehaviour _steering = new();

    public SteeringTests() => _steering.init(_vehicle);

    [Fact]
    public void StatusBitsAreTestedAllAtOnce()
    {
        var entity = new BaseEntity();
        // An empty mask asks for nothing and so holds even for an entity without a status.
        Assert.True(entity.isStatus(0));
        entity.setStatus(GameDef.EntityStatus.Attack);
        // One of the two bits is set, which is not enough: the whole mask must be present.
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

        // Forces of active behaviours add up, so arrive has to go before seek is measured alone.
        _steering.arriveOff();
        _steering.seekOn();
        _steering.vTargetPos = new Vector3(10, 5, 0);
        _vehicle.vVelocity = new Vector3(-3, 2, 1);
        // The offset loses its height but is still divided by its full length, about 11.18. The
        // wanted X speed is thus 8.94 rather than 10, and taking off the velocity of -3 makes
        // 11.94.
        var expected = new Vector3(10, 0, 0) / new Vector3(10, 5, 0).Length() * 10 - _vehicle.vVelocity;
        AssertNear(expected with { Y = 0 }, _steering.calculate(FrameTime));
    }

    [Fact]
    public void WanderAddsOncePerPeriodAfterStart()
    {
        _steering.wanderOn();
        _vehicle.TimeElapsed = FrameTime;
        // Switching wander on is not enough: until onStart has run there is no force.
        Assert.Equal(Vector3.Zero, _steering.calculate(0));

        _steering.onStart();
        Assert.Equal(Vector3.Zero, _steering.calculate(0));
        // The first call in which time passes adds the force, and the next gives none because the
        // timer has been set again, to somewhere between 0.25 and 0.34.
        Assert.NotEqual(Vector3.Zero, _steering.calculate(FrameTime));
        Assert.Equal(Vector3.Zero, _steering.calculate(FrameTime));
        Assert.InRange(_steering.WanderTimer, 0.25f, 0.34f);
        Assert.InRange(_steering.wallAvoidanceTimer, 0.48f, 0.51f);
    }

    [Fact]
    public void WanderHeadsForAPointNearTheVehicleWhereverItIs()
    {
        // The vehicle stands 100 units from the origin, so a wander point left near the origin
        // would lie far outside the expected range.
        _vehicle.vPos = new Vector3(-80, 0, -60);
        _vehicle.TimeElapsed = FrameTime;
        var force = _steering.wander();

        // The wander circle lies a little ahead and to the side of the vehicle, not at a fixed place of the arena.
        Assert.InRange(force.Length(), 15, 45);
    }

    [Fact]
    public void PursuitOfAHeadOnAgentSeeksWhereItIs()
    {
        // The agent faces the vehicle head-on. Its sideways velocity of 3 would shift any
        // predicted position, so equality with a plain seek shows that nothing was predicted.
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
        // The distance of 20 over the summed speeds 10 + 5 gives 1.33 s. Once the agent has turned
        // away from the vehicle, the point sought is (20 - 6.67, 0, 4).
        var lookAhead = 20 / 15f;
        AssertNear(_steering.seek(agent.vPos + agent.vVelocity * lookAhead), _steering.calculate(FrameTime));
    }

    [Fact]
    public void ObstacleAvoidancePicksTheNearestOverlap()
    {
        _vehicle.dBoundingRadius = 1;
        var far = new MovingEntity { vPos = new Vector3(2.5f, 0, 0), dBoundingRadius = 2 };
        var near = new MovingEntity { vPos = new Vector3(1, 0, 0.5f), dBoundingRadius = 1 };
        // At 3 to the side it clears the vehicle, since the two radii make only 2.
        var aside = new MovingEntity { vPos = new Vector3(0, 0, 3), dBoundingRadius = 1 };
        _steering.obstacleAvoidanceOn();
        // No obstacles have been assigned yet, and that must give no force rather than an error.
        Assert.Equal(Vector3.Zero, _steering.calculate(FrameTime));

        _steering.Obstacles = [aside];
        Assert.Equal(Vector3.Zero, _steering.calculate(FrameTime));

        // The nearest comes second in the list, so taking the first overlap would give a different
        // force.
        _steering.Obstacles = [far, near, aside];
        var box = 10 + 10f;
        // With a box length of 20 and the obstacle 1 ahead, this is 1.5 + 19 / 20 = 2.45. Times
        // the radius less the side offset, 1 - 0.5, it gives a sideways force of 1.225; the
        // forward part is (1 - 1) * 0.2 = 0.
        var brake = 1.5f + (box - 1) / box;
        AssertNear(new Vector3((1 - 1) * 0.2f, 0, brake * (1 - 0.5f)), _steering.calculate(FrameTime));
    }

    [Fact]
    public void BehavioursAddUpAndSwitchOffOneByOne()
    {
        _steering.seekOn();
        _steering.evadeOn(new MovingEntity());
        Assert.True(_steering.isBehaviorOn(BehaviorType.seek | BehaviorType.evade));
        // Switching one behaviour off must leave the other's bit alone, while behaviorOff below
        // clears what is left.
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
        // The rectangle lies on the floor, its second axis being Z, and runs from -29.25 to 29.25
        // both ways. A point past a corner reports two edges, and a coordinate within range is
        // left as it is.
        var rect = new Rect(-29.25f, -29.25f, 58.5f, 58.5f);
        var found = MovingEntity.EdgeType.None;
        var clamped = _vehicle.getEdgePos(rect, new Vector3(x, y, z), -1, ref found);
        Assert.Equal(edges, found);
        AssertNear(new Vector3(ex, y, ez), clamped);
    }

    [Fact]
    public void HeadingNeedsMoreThanAUnitVector()
    {
        // A vector of length 1 is ignored and the old heading stays. One of length 2 is taken
        // without normalising, so the side vector is 2 long as well.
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
        // The same entity goes in twice and counts twice, so callers must not return one that is
        // already pooled.
        pool.Put(a);
        pool.Put(b);
        Assert.Equal(3, pool.Size());
        Assert.Same(a, pool.Get());
        // One copy of a is still waiting. Removing it moves b to the front.
        pool.Remove(a);
        Assert.Same(b, pool.Get());
    }

    [Fact]
    public void AgentFramePointsBecomeFloorPoints()
    {
        var matrix = new Matrix3d();
        matrix.reset();
        // The point's X runs along the heading and its Z along the side: 2 * X + 3 * Z + (5, 0, 7)
        // gives (7, 10) on the floor, and the height of 1 passes through.
        AssertNear(new Vector3(7, 1, 10), matrix.pointToWorldSpace(new Vector3(2, 1, 3), Vector3.UnitX, Vector3.UnitZ, new Vector3(5, 0, 7)));
        matrix.reset();
        // With the heading on Z and the side on -X, the same point lands at 5 - 3 = 2 and 7 + 2 =
        // 9.
        AssertNear(new Vector3(2, 0, 9), matrix.pointToWorldSpace(new Vector3(2, 0, 3), Vector3.UnitZ, -Vector3.UnitX, new Vector3(5, 0, 7)));
        // Conversions build on what the matrix already holds, so it goes back to the identity
        // before each one.
        matrix.reset();
        AssertNear(new Vector3(0, 0, 1), matrix.vec2DRotateAroundOrigin(Vector3.UnitX, Math.PI / 2));
    }

    /// <summary>
    /// A work matrix reset and used again for point after point answers, bit for bit, what a matrix made new answers,
    /// and each product is the product of the cells as they stood before it, for seeded chains of moves, scales and turns.
    /// </summary>
    [Fact]
    public void AMatrixUsedAgainAnswersAsANewOneBitForBit()
    {
        // The fixed seed gives the same chains on each run, so a failing chain number can be
        // looked up again.
        var random = new Random(3301);
        var reused = new Matrix3d();
        for (var chain = 0; chain < 300; chain++)
        {
            // The list must be made at once: the steps are read again for the failure message, and
            // a lazy query would draw new ones.
            var steps = Enumerable.Range(0, random.Next(1, 7)).Select(_ => MatrixStep.Any(random)).ToList();
            var point = MatrixStep.Point(random);
            reused.reset();
            var fresh = new Matrix3d();
            fresh.reset();
            var product = new double[] { 1, 0, 0, 0, 1, 0, 0, 0, 1 };
            foreach (var step in steps)
            {
                step.Apply(reused);
                step.Apply(fresh);
                // The reference is multiplied outside Matrix3d, so a fault common to both matrices
                // still shows.
                product = step.Times(product);
            }

            var context = $"chain {chain}: {string.Join(", ", steps)}";
            // There is no tolerance here. Adding the terms of a product in another order can round
            // differently and fail the test.
            Assert.True(product.SequenceEqual(Cells(fresh)), $"{context}: [{string.Join(' ', Cells(fresh))}] against [{string.Join(' ', product)}]");
            Assert.True(Cells(fresh).SequenceEqual(Cells(reused)), context);
            Assert.Equal(fresh.transformZVector2D(point), reused.transformZVector2D(point));
            Assert.Equal(fresh.transformVector2D(point), reused.transformVector2D(point));

            // The agent-space conversions that the steering makes after each reset.
            var (heading, side, position) = (MatrixStep.Heading(random), MatrixStep.Heading(random), MatrixStep.Point(random));
            var angle = random.NextDouble() * 4 * Math.PI - 2 * Math.PI;
            // The reused matrix still holds the chain's product at this point, so a reset that
            // left a cell behind would show in the results.
            Assert.Equal(Converted(new Matrix3d(), point, heading, side, position, angle), Converted(reused, point, heading, side, position, angle));
        }
    }

    private static double[] Cells(Matrix3d m) => [m._11, m._12, m._13, m._21, m._22, m._23, m._31, m._32, m._33];

    private static (Vector3, Vector3, Vector3, Vector3, Vector3) Converted(
        Matrix3d m, Vector3 point, Vector3 heading, Vector3 side, Vector3 position, double angle)
    {
        // Each conversion starts from a reset. Without it, the one before would be multiplied in.
        m.reset();
        var world = m.pointToWorldSpace(point, heading, side, position);
        m.reset();
        var vector = m.vectorToWorldSpace(point, heading, side);
        m.reset();
        var turned = m.vec2DRotateAroundOrigin(point, angle);
        m.reset();
        var local = m.pointToLocalSpace(point, heading, side, position);
        m.reset();
        return (world, vector, turned, local, m.vectorToLocalSpace(point, heading, side));
    }

    /// <summary>One move, scale or turn of a chain, with the cells it multiplies by.</summary>
    private sealed record MatrixStep(string Kind, double[] By, double Angle = 0)
    {
        public static MatrixStep Any(Random random)
        {
            // These values are drawn whichever kind is picked. Adding, removing or moving a draw
            // changes the chains that follow for the same seed.
            var (a, b) = (random.NextDouble() * 200 - 100, random.NextDouble() * 200 - 100);
            var angle = random.NextDouble() * 4 * Math.PI - 2 * Math.PI;
            var (sin, cos) = Math.SinCos(angle);
            var (fwd, side) = (Heading(random), Heading(random));
            // The nine cells go row by row, for row vectors multiplied from the left, which puts a
            // move in the third row.
            return random.Next(5) switch
            {
                0 => new MatrixStep($"translate {a} {b}", [1, 0, 0, 0, 1, 0, a, b, 1]),
                1 => new MatrixStep($"scale {a} {b}", [a, 0, 0, 0, b, 0, 0, 0, 1]),
                2 => new MatrixStep($"rotateAngle {angle}", [cos, sin, 0, -sin, cos, 0, 0, 0, 1], angle),
                3 => new MatrixStep($"rotate {fwd} {side}", [fwd.X, fwd.Y, 0, side.X, side.Y, 0, 0, 0, 1]),
                _ => new MatrixStep("matrixMultiply", [.. Enumerable.Range(0, 9).Select(_ => random.NextDouble() * 20 - 10)]),
            };
        }

        public static Vector3 Heading(Random random) =>
            Vector3.Normalize(new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1) + new Vector3(1e-3f));

        public static Vector3 Point(Random random) => new(random.NextSingle() * 100 - 50, random.NextSingle() * 100 - 50, random.NextSingle() * 100 - 50);

        public void Apply(Matrix3d m)
        {
            // The first word of Kind selects the call and the rest is there for messages. A new
            // kind without a case here would end up in matrixMultiply.
            switch (Kind.Split(' ')[0])
            {
                case "translate":
                    m.translate(By[6], By[7]);
                    break;
                case "scale":
                    m.scale(By[0], By[4]);
                    break;
                case "rotateAngle":
                    // The matrix gets the angle and takes the sine and cosine itself, and they
                    // must equal those in By exactly.
                    m.rotateAngle(Angle);
                    break;
                case "rotate":
                    // These cells began as floats, so casting them back loses nothing.
                    m.rotate(new Vector3((float)By[0], (float)By[1], 0), new Vector3((float)By[3], (float)By[4], 0));
                    break;
                default:
                    m.matrixMultiply(new Matrix3d.Matrix
                    {
                        _11 = By[0],
                        _12 = By[1],
                        _13 = By[2],
                        _21 = By[3],
                        _22 = By[4],
                        _23 = By[5],
                        _31 = By[6],
                        _32 = By[7],
                        _33 = By[8],
                    });
                    break;
            }
        }

        /// <summary>The row-vector product <paramref name="a"/> × this step, into cells of its own.</summary>
        public double[] Times(double[] a)
        {
            var product = new double[9];
            for (var row = 0; row < 3; row++)
            {
                for (var column = 0; column < 3; column++)
                {
                    // For the identity times a move by (a, b), the last row comes out as a, b, 1
                    // and the others stay unchanged.
                    product[row * 3 + column] =
                        a[row * 3] * By[column] + a[row * 3 + 1] * By[3 + column] + a[row * 3 + 2] * By[6 + column];
                }
            }

            return product;
        }

        /// <summary>
        /// A record would print the array by its type name. Kind carries the numbers that a failure
        /// message needs.
        /// </summary>
        public override string ToString() => Kind;
    }

    /// <summary>
    /// The tolerance of 0.001 is on the distance between the points, so small errors on several
    /// axes count together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
