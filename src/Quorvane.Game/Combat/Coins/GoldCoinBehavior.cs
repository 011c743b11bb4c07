/*
 * Plays as a chain of coroutines in which each stage yields the next: BoombToCollectCurrency moves
 * the node and starts Burst, which builds the coins, then ExporeOut throws them up and out and
 * DropToPos brings them to one height. After the hover, DropToPos goes on to FlyToPos, which ends
 * by destroying the node. The stages pass the same coin list along, and each reads its start
 * positions from where the last one left the coins.
 */
using System.Collections;

namespace Quorvane.Game.Combat;

/// <summary>
/// The coins that spring out of a bot killed by the player, hover, then fly into the player's character. Only a
/// sight: no currency is counted here.
/// </summary>
public sealed class GoldCoinBehavior : Component
{
    public const string CoinTemplatePath = "Prefab/Game/GoldCoin";

    private const float OutSeconds = 0.1f;
    private const float OutRadius = 5;
    private const float OutHeight = 7;
    private const float DropSeconds = 0.35f;
    private const float HoverSeconds = 1;
    private const float FlySeconds = 0.5f;

    private readonly List<Node> _coins = [];

    public PlayController? pcr { get; set; }

    /// <summary>The hover height above the burst point, and above the player that the coins fly to.</summary>
    public float OffsetY { get; set; } = 1;

    public IReadOnlyList<Node> Coins => _coins;

    /// <summary>The stream that scatters the coins: the round's own unless another is given.</summary>
    public RandomSource? Dice { get; set; }

    private RandomSource Scatter => Dice ?? Runtime.Random;

    public void BoombToCollectCurrency(int count, Vector3 to)
    {
        // The node must move before the burst starts, because coins spawn relative to it and
        // DropToPos takes its height from it.
        Node.Position = to;
        StartRoutine(Burst(count));
    }

    public Node CreateCurrencyObj()
    {
        var coin = ResourceManager.Instance.LoadAsset<Template>(CoinTemplatePath)?.Build()
            ?? throw new InvalidOperationException($"There is no coin template at '{CoinTemplatePath}'.");
        coin.Active = true;
        coin.Spawn(Node);
        var angles = coin.LocalEulerAngles;
        // Only the turn about Y is random; the template's own X and Z tilt is kept.
        coin.LocalEulerAngles = angles with { Y = Scatter.Range(0, 360) };
        coin.Position = Node.Position + Vector3.UnitY;
        _coins.Add(coin);
        return coin;
    }

    public IEnumerator ExporeOut(IReadOnlyList<Node> currencyObj, float duration, float maxradius, float maxHeight)
    {
        var starts = currencyObj.Select(coin => coin.Position).ToList();
        // The ends are rolled once, before the motion. Only X and Z of the random point count, so
        // each coin rises by the full maxHeight: with radius 5 and height 7, a roll of (0.5, 0.9,
        // -0.2) moves a coin by (2.5, 7, -1).
        var ends = starts.Select(start =>
        {
            var u = Scatter.InsideUnitSphere();
            return start + new Vector3(u.X * maxradius, maxHeight, u.Z * maxradius);
        }).ToList();
        yield return Interpolate(currencyObj, starts, ends, duration);
    }

    public IEnumerator DropToPos(IReadOnlyList<Node> currencyObj, float duration)
    {
        var starts = currencyObj.Select(coin => coin.Position).ToList();
        // Measured from this node and not from the coins: with the node at height 0 and the
        // default offset, coins spawn at 1, rise to 8 and drop back to 1.
        var height = Node.Position.Y + OffsetY;
        var ends = starts.Select(start => start with { Y = height }).ToList();
        yield return Interpolate(currencyObj, starts, ends, duration);
        yield return Wait.Seconds(HoverSeconds);
        // Tested only after the hover, since the player may have died while the coins hung in the
        // air.
        if (pcr?.player is { HasModel: true, playerModel.isDead: false } local && local.IsAlive)
        {
            yield return FlyToPos(currencyObj, PlayerTarget(local), duration: FlySeconds);
        }
    }

    public IEnumerator FlyToPos(IReadOnlyList<Node> currencyObj, Vector3 to, float duration)
    {
        var starts = currencyObj.Select(coin => coin.Position).ToList();
        var timer = 0f;
        while (timer < duration)
        {
            // Read again each frame so that the coins follow a moving player; the fixed point
            // serves only when there is no player.
            var target = pcr?.player is { } local ? PlayerTarget(local) : to;
            timer += Time.Delta;
            var t = Math.Min(timer / duration, 1);
            for (var i = 0; i < currencyObj.Count; i++)
            {
                currencyObj[i].Position = Vector3.Lerp(starts[i], target, t);
            }

            // True only in the last pass of the loop, so the sound plays once.
            if (timer >= duration)
            {
                pcr?.PlayAudio("audio/collectgold");
            }

            yield return null;
        }

        pcr?.DeleteCoin(this);
        Node.Destroy();
    }

    private Vector3 PlayerTarget(Player local) => local.Node.Position + new Vector3(0, OffsetY, 0);

    private IEnumerator Burst(int count)
    {
        var coins = new List<Node>();
        for (var i = 0; i < count; i++)
        {
            coins.Add(CreateCurrencyObj());
        }

        yield return ExporeOut(coins, OutSeconds, OutRadius, OutHeight);
        yield return DropToPos(coins, DropSeconds);
    }

    private IEnumerator Interpolate(IReadOnlyList<Node> coins, List<Vector3> starts, List<Vector3> ends, float duration)
    {
        var timer = 0f;
        while (timer < duration)
        {
            timer += Time.Delta;
            // Capped at 1 so that a long frame cannot carry coins past their ends: with a duration
            // of 0.1 and frames of 0.04, t runs 0.4, 0.8, 1.
            var t = Math.Min(timer / duration, 1);
            for (var i = 0; i < coins.Count; i++)
            {
                coins[i].Position = Vector3.Lerp(starts[i], ends[i], t);
            }

            yield return null;
        }
    }
}
