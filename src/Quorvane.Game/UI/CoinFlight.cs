using System.Collections;

namespace Quorvane.Game.UI;

/// <summary>
/// The flight of ten coins from a reward into the HUD's gold icon, shared by the continue and game-over screens. Each
/// arrival calls the screen's action, which moves the HUD's gold a step; the tenth shows the exact total.
/// </summary>
public sealed class CoinFlight(Component owner, Node[] coins)
{
    public const int CoinCount = 10;
    public const string CoinPath = "Prefab/UI/UI_gold";
    public const string AnchorPath = "panel_reward/reward_item/gold";
    public const string TargetHub = "Canvas/UI_HUB";
    public const string TargetPart = "SlotGem/Image_Icon";
    public const float FirstDelay = 0.2f;
    public const float SecondDelay = 0.8f;
    public const float CoinGap = 0.1f;

    public void Start(Action arrived) => owner.StartRoutine(Burst(arrived));

    /// <summary>Destroys the coins still alive, the last first.</summary>
    public void Clear()
    {
        for (var i = coins.Length - 1; i >= 0; i--)
        {
            if (coins[i] is { IsAlive: true } coin)
            {
                coin.Destroy();
            }
        }
    }

    private IEnumerator Burst(Action arrived)
    {
        yield return Wait.Seconds(FirstDelay);
        if (owner.Node.Part(AnchorPath) is not { } anchor || anchor.Parent is not { } parent)
        {
            yield break;
        }

        var template = Runtime.Current.Resources.Require<Template>(CoinPath);
        var from = anchor.Require<UIRect>();
        for (var i = 0; i < CoinCount; i++)
        {
            // Each coin stands on the reward's coin as it bursts, and behind the reward's texts, which stay readable.
            var coin = template.Instantiate(parent);
            var rect = coin.Require<UIRect>();
            (rect.AnchorMin, rect.AnchorMax) = (from.AnchorMin, from.AnchorMax);
            rect.Position = from.Position + (rect.Pivot - from.Pivot) * from.Size;
            coin.SiblingIndex = 0;
            coins[i] = coin;
            coin.Require<UIBombGold>().GetRandomPos();
        }

        owner.StartRoutine(FlyHome(arrived));
    }

    private IEnumerator FlyHome(Action arrived)
    {
        yield return Wait.Seconds(SecondDelay);
        if (Runtime.Current.Scene.Find(TargetHub)?.Part(TargetPart) is not { } target)
        {
            yield break;
        }

        var flying = coins.Where(coin => coin is { IsAlive: true }).Select(coin => coin.Require<UIBombGold>()).ToList();
        foreach (var coin in flying)
        {
            // Anchored on the icon's middle, where each coin ends its flight.
            var rect = coin.Node.Require<UIRect>();
            (rect.AnchorMin, rect.AnchorMax) = (new Vector2(0.5f), new Vector2(0.5f));
            rect.MoveUnder(target);
        }

        // The nearest coin leaves first.
        var targetAt = target.Require<UIRect>().Position;
        flying.Sort((a, b) => Vector2.Distance(a.Node.Require<UIRect>().Position, targetAt).CompareTo(Vector2.Distance(b.Node.Require<UIRect>().Position, targetAt)));
        for (var j = 0; j < flying.Count; j++)
        {
            flying[j].onEnd = arrived;
            flying[j].MoveToEnd(j * CoinGap);
        }
    }
}
