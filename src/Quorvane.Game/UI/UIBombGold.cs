using System.Collections;

namespace Quorvane.Game.UI;

/// <summary>One coin of a reward's flight: it bursts out to a random point, then flies into the HUD's gold icon.</summary>
public sealed class UIBombGold : Component
{
    public const int BurstReach = 200;
    public const float BurstRate = 2.8f;
    public const float FlyRate = 5.5f;
    public const float EndScale = 0.25f;
    public const float ArriveDistance = 40;

    public Vector2 bombPos;
    public float bombScale;
    public bool flyToBomb;
    public bool flyToEnd;
    public Action? onEnd;

    private UIRect Rect => Node.Require<UIRect>();

    public void GetRandomPos()
    {
        var random = Runtime.Random;
        bombPos = Rect.Position + new Vector2(random.Range(-BurstReach, BurstReach), random.Range(-BurstReach, BurstReach));
        bombScale = random.Range(0.5f, 1f);
        Rect.Scale = new Vector2(bombScale);
        flyToBomb = true;
    }

    /// <summary>
    /// Sends the coin home after <paramref name="delay"/>. A coin whose target is hidden cannot be seen to fly: it
    /// arrives at once, so that the gold its arrival steps is still counted.
    /// </summary>
    public void MoveToEnd(float delay)
    {
        if (Node.IsActiveInScene)
        {
            StartRoutine(moveToEnd(delay));
            return;
        }

        flyToBomb = false;
        Arrive();
    }

    protected override void OnFrame()
    {
        var rect = Rect;
        var dt = Runtime.Time.Delta;
        if (flyToBomb)
        {
            rect.Position = Vector2.Lerp(rect.Position, bombPos, BurstRate * dt);
        }
        else if (flyToEnd)
        {
            var step = FlyRate * dt;
            rect.Position = Vector2.Lerp(rect.Position, Vector2.Zero, step);
            rect.Scale = Vector2.Lerp(rect.Scale, new Vector2(EndScale), step);
            if (rect.Position.Length() < ArriveDistance)
            {
                Arrive();
            }
        }
    }

    private void Arrive()
    {
        flyToEnd = false;
        onEnd?.Invoke();
        Node.Active = false;
    }

    private IEnumerator moveToEnd(float delay)
    {
        yield return Wait.Seconds(delay);
        flyToBomb = false;
        flyToEnd = true;
    }
}
