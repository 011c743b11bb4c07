namespace Quorvane.Engine.Tests.Physics;

public sealed class ContactTests : PhysicsTest
{
    [Fact]
    public void A_falling_ball_lands_once_and_rests_without_flicker()
    {
        Floor();
        var ball = Ball("ball", new Vector3(0, 3, 0));

        RunFor(2);

        Assert.Equal(["floor begins ball", "ball begins floor"], Changes());
        Assert.Equal(0.5f, ball.Position.Y, 0.05f);
        RunFor(2);
        Assert.Empty(Changes());
        Assert.True(ball.Require<Rigidbody>().IsSleeping);
    }
}
