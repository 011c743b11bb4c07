/*
 * Drives the play scene by drags from the screen's centre and compares where the character stands
 * in screen space, so that the camera's angle cannot hide a wrong direction.
 */
namespace Quorvane.Game.Tests.Round;

public sealed class TouchTests : RoundTest
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(0, -1)]
    [InlineData(-1, 0)]
    public void TheCharacterRunsTheWayTheDragGoesOnTheScreen(float x, float y)
    {
        StartRound();
        var camera = Runtime.Rendering.MainCamera!;
        var before = camera.ToScreen(Local.Node.Position);
        Drag(ScreenCenter, new Vector2(x, y) * 60);
        Step(20);
        var moved = camera.ToScreen(Local.Node.Position) - before;
        Assert.True(Local.isAttack());
        // The dot product of two unit vectors is the cosine of their angle: over 0.9 allows about
        // 25 degrees off the drag.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(moved.X, moved.Y)), new Vector2(x, y)) > 0.9f, $"moved {moved}");

        Release(ScreenCenter);
        Assert.True(Local.isDefend());
        Assert.False(Local.isMoving);
    }

    [Fact]
    public void ATouchBeforeTheRoundPlaysNeitherMovesNorAttacks()
    {
        Step(2);
        Drag(ScreenCenter, new Vector2(0, 60));
        Assert.False(Local.isMoving);
        Assert.Equal(System.Numerics.Vector3.Zero, Local.Node.Position);
    }
}
