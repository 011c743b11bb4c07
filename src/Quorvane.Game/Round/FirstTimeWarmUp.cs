using System.Collections;
using Quorvane.Engine.Shatter;
using Quorvane.Game.UI;

namespace Quorvane.Game.Round;

/// <summary>
/// Runs once in a launch, out of sight, what the first kill, the first broken chest and the first coin burst run: a
/// chest shattered into its pieces and their bodies (a killed character falls to pieces the same way), a body of no
/// character going limp and falling as a killed one does, and a coin burst through its whole flight. The first time
/// the game runs these it loads and sets up their code, which would stall the frame in which the first rival falls or
/// the first chest breaks. Nothing of it is seen or heard: it plays beyond the cameras' reach, makes no sound, draws on
/// a stream of random numbers of its own (the round's stays as its seed made it), counts no gold, and leaves nothing
/// behind.
/// </summary>
public static class FirstTimeWarmUp
{
    /// <summary>Where the warm-up plays: far below the arena, beyond what any camera of the round draws.</summary>
    public static readonly Vector3 OutOfSight = new(0, -5000, 0);

    public const string HolderName = "firstTimeWarmUp";

    /// <summary>Seconds until the shattered chest's pieces go, time enough for their bodies to be stepped.</summary>
    private const float PiecesSeconds = 1;

    /// <summary>How much larger than at rest the chest played ahead is, to leave room for a hit's squash.</summary>
    private const float SquashRoom = 1.25f;

    /// <summary>Where the fallen body plays, beside the chest's pieces and clear of them.</summary>
    private static readonly Vector3 BodyOffset = new(100, 0, 0);

    private const string BodyHolderName = HolderName + "Body";

    private const int Coins = 3;
    private const float CoinsOutSeconds = 0.1f;
    private const float CoinsOutRadius = 5;
    private const float CoinsOutHeight = 7;
    private const float CoinsDropSeconds = 0.35f;
    private const float CoinsFlySeconds = 0.5f;
    private const float BlastForce = 10;
    private const float BlastRadius = 10;

    /// <summary>Runs the warm-up under the round's leftovers the first time a launch's controller asks.</summary>
    public static void Run(PlayController controller)
    {
        if (controller.firstTimesWarmed)
        {
            return;
        }

        controller.firstTimesWarmed = true;
        ShatterChest(controller);
        FallBody(controller);
        BurstCoins(controller.nodeRecycle);
    }

    /// <summary>
    /// A body of the avatars' models falls as a killed character's does, from its first frame, and goes once its fall
    /// is over. It belongs to no character: it takes no blow, counts no kill, and breaks into no pieces.
    /// </summary>
    private static void FallBody(PlayController controller)
    {
        if (ResourceManager.Instance.LoadAsset<Template>(ShopPortraits.DefaultModel) is not { } template)
        {
            return;
        }

        var holder = new Node(BodyHolderName).Spawn(controller.nodeRecycle);
        holder.Position = OutOfSight + BodyOffset;
        var models = template.Instantiate(holder);
        models.Position = holder.Position;
        if (models.Children.Count == 0)
        {
            holder.Destroy();
            return;
        }

        var body = models.Children[0].Add<MicroManBehaviour>();
        holder.DestroyAfter(Config.Instance.deathTime + PiecesSeconds);
        // The body's own set-up runs in its first frame, as a character's does, before it dies.
        controller.itemManager.StartRoutine(FallNextFrame(body, holder));
    }

    private static IEnumerator FallNextFrame(MicroManBehaviour body, Node holder)
    {
        yield return null;
        if (body.IsAlive)
        {
            body.FallUnseen(holder);
        }
    }

    /// <summary>
    /// A chest shattered into its pieces, with their bodies and colliders. After a second the pieces are parked in the
    /// chests' pool, so that the first chest of the round takes them up rather than making its own; the chest goes.
    /// </summary>
    private static void ShatterChest(PlayController controller)
    {
        if (ResourceManager.Instance.LoadAsset<Template>(ItemManager.ChestPath) is not { } template)
        {
            return;
        }

        var holder = new Node(HolderName).Spawn(controller.nodeRecycle);
        holder.Position = OutOfSight;
        var chest = template.Instantiate(holder);
        chest.Position = OutOfSight;
        // A chest squashes as it is hit, and one that breaks mid-squash is cut into more pieces than one at rest: cut
        // a larger one here, so that the pool holds enough for either.
        chest.LocalScale *= SquashRoom;
        // Its label floats over it on the screen: the warm-up has no use for it.
        if (chest.Find(ChestControl.LabelChild) is { } label)
        {
            label.Active = false;
        }

        var config = Config.Instance;
        var pool = controller.itemManager.piecePool;
        // No blast here: a blast gives each piece a random lifetime from the round's stream. The pieces are pushed below.
        var pieces = MicroManBehaviour.PlaySplitEffectWithMeshRenderer(
            chest, config.obstacleSplitSize, config.obstacleSplitFill, 0, OutOfSight, config.followerForceRadius, includeChildren: true, pool);
        chest.Active = false;
        foreach (var piece in pieces)
        {
            piece.Get<Rigidbody>()?.AddExplosionForce(BlastForce, OutOfSight, BlastRadius, 0);
        }

        controller.itemManager.StartRoutine(ParkAfter(pieces, pool));
        // Should the round end first and its routines stop, the pieces go with the holder.
        holder.DestroyAfter(PiecesSeconds * 2);
    }

    private static IEnumerator ParkAfter(List<Node> pieces, PiecePool pool)
    {
        yield return Wait.Seconds(PiecesSeconds);
        foreach (var piece in pieces)
        {
            pool.Park(piece);
        }
    }

    private static void BurstCoins(Node parent)
    {
        var node = new Node(PlayController.CoinBurstName).Spawn(parent);
        node.Position = OutOfSight;
        // With no controller the coins fly to no one, sound nothing and count nothing.
        var burst = node.Add(new GoldCoinBehavior { Dice = new RandomSource(0) });
        burst.StartRoutine(CoinsFlight(burst));
    }

    /// <summary>The course of a kill's coins: out, down, a hover, and the flight at whose end the burst goes.</summary>
    private static IEnumerator CoinsFlight(GoldCoinBehavior burst)
    {
        var coins = new List<Node>();
        for (var i = 0; i < Coins; i++)
        {
            coins.Add(burst.CreateCurrencyObj());
        }

        yield return burst.ExporeOut(coins, CoinsOutSeconds, CoinsOutRadius, CoinsOutHeight);
        yield return burst.DropToPos(coins, CoinsDropSeconds);
        yield return burst.FlyToPos(coins, OutOfSight, CoinsFlySeconds);
    }
}
