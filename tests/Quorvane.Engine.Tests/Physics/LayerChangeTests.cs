namespace Quorvane.Engine.Tests.Physics;

/// <summary>
/// A pair that the layers allow again, or a collider moved onto a layer that touches, is paired and heard as soon as it
/// is tested, however often and in whatever order the layers changed.
/// </summary>
public sealed class LayerChangeTests : PhysicsTest
{
    private const int Debris = 12;

    public enum Rejoin
    {
        LayersAllowed,
        MovedToTouchingLayer,
    }

    /// <summary>
    /// A ball asleep on the floor, inside a zone on the debris layer that the ball's layer is kept from, is woken where it
    /// lies once the two may touch: it has not moved since the broad phase last left the pair out.
    /// </summary>
    [Theory]
    [InlineData(Rejoin.LayersAllowed)]
    [InlineData(Rejoin.MovedToTouchingLayer)]
    public void A_ball_at_rest_enters_a_zone_as_it_wakes_once_their_layers_may_touch(Rejoin how)
    {
        const int Apart = 5;
        Runtime.Physics.SetLayersCollide(Apart, Debris, false);
        Floor();
        var zone = Wall("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        zone.Layer = Debris;
        var ball = Ball("ball", new Vector3(0, 0.5f, 0));
        ball.Layer = Apart;
        RunFor(3);
        var body = ball.Require<Rigidbody>();
        Assert.True(body.IsSleeping);
        Assert.DoesNotContain("ball enters zone", Changes());

        if (how == Rejoin.LayersAllowed)
        {
            Runtime.Physics.SetLayersCollide(Apart, Debris, true);
        }
        else
        {
            ball.Layer = 0;
        }

        body.WakeUp();
        Step();

        Assert.Contains("ball enters zone", Changes());
    }

    /// <summary>
    /// Changes of the layers that touch, or of the ball's own layer, made while a ball rests asleep on the floor, as
    /// steps of frames: within a step they come in one frame, and a frame is stepped between two steps. "r" keeps the
    /// floor's and the ball's layers apart, "a" lets them touch again; "o" moves the ball onto a layer kept from the
    /// floor, "h" back home. However they came, the woken ball lies on where the last change lets it touch the floor, and
    /// falls through it where it does not.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("a", true)]
    [InlineData("r", false)]
    [InlineData("ra", true)]
    [InlineData("r a", true)]
    [InlineData("rar", false)]
    [InlineData("r a r a", true)]
    [InlineData("a r", false)]
    [InlineData("oh", true)]
    [InlineData("o h", true)]
    [InlineData("o", false)]
    [InlineData("r ao", false)]
    [InlineData("o rha", true)]
    public void A_ball_asleep_on_the_floor_stays_on_it_as_the_last_change_of_layers_lets_it(string changes, bool holds)
    {
        const int Home = 3;
        const int Away = 4;
        Runtime.Physics.SetLayersCollide(Away, Debris, false);
        Floor(layer: Debris);
        var ball = Ball("ball", new Vector3(0, 0.5f, 0));
        ball.Layer = Home;
        RunFor(2);
        var body = ball.Require<Rigidbody>();
        Assert.True(body.IsSleeping);

        foreach (var frame in changes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var change in frame)
            {
                switch (change)
                {
                    case 'r': Runtime.Physics.SetLayersCollide(Home, Debris, false); break;
                    case 'a': Runtime.Physics.SetLayersCollide(Home, Debris, true); break;
                    case 'o': ball.Layer = Away; break;
                    default: ball.Layer = Home; break;
                }
            }

            Step();
        }

        body.WakeUp();
        RunFor(1);

        if (holds)
        {
            Assert.InRange(ball.Position.Y, 0.4f, 0.6f);
        }
        else
        {
            Assert.True(ball.Position.Y < -1, $"the ball lies at {ball.Position.Y}, on a floor that it may not touch");
        }
    }
}
