using System.Collections;
using Quorvane.Engine.Graphics.Text;
using Quorvane.Game.UI;

namespace Quorvane.Game.Round;

/// <summary>
/// Plays once in a launch, behind the loading screen, what a round's first kill, first broken chest and first coin burst
/// run: a chest shattered into its pieces and their bodies (a killed character falls to pieces the same way), a body of
/// no character under a killed body's slowing and then falling to pieces as a killed one does, a death burst, and a coin
/// burst through its whole flight. The first time the game runs these it loads and sets up their code, which would otherwise stall the frame in
/// which the first rival falls or the first chest breaks. It plays in the loading camera's sight, under the loading
/// screen's opaque background, so that their first pictures are drawn here too: the renderer makes what it keeps to
/// draw them, and grows its buffers to what a break's pieces take, behind the bar. It lives in the loading scene and
/// goes with it: nothing of it reaches the play scene, its rounds, their random numbers or their gold.
/// </summary>
public sealed class FirstTimeWarmUp : Component
{
    public const string HolderName = "firstTimeWarmUp";

    /// <summary>Where the warm-up plays from the loading screen's camera: near enough for all of it to be in its sight.</summary>
    private static readonly Vector3 InSight = new(0, -1, 12);

    /// <summary>Where the chest breaks, from <see cref="InSight"/>, to the left of the fallen body.</summary>
    private static readonly Vector3 ChestOffset = new(-1.5f, 0, 0);

    /// <summary>Seconds the shattered chest's pieces are stepped, time enough for their bodies to fall and touch.</summary>
    private const float PiecesSeconds = 0.25f;

    /// <summary>Where the fallen body plays, from <see cref="InSight"/>, beside the chest's pieces.</summary>
    private static readonly Vector3 BodyOffset = new(1.5f, 0, 0);

    /// <summary>
    /// The ground the warm-up's pieces land on, a fixed box as the arena's is, wide enough to catch every piece the blast
    /// throws: the first landing of a launch compiles the code that lands debris on a box, which the frame after the
    /// first chest's break ran otherwise.
    /// </summary>
    private static readonly Vector3 GroundSize = new(40, 1, 40);

    private const int Coins = 3;
    private const float CoinsOutSeconds = 0.05f;
    private const float CoinsOutRadius = 5;
    private const float CoinsOutHeight = 7;
    private const float CoinsDropSeconds = 0.05f;
    private const float CoinsFlySeconds = 0.05f;
    private const float BlastForce = 10;
    private const float BlastRadius = 10;

    private readonly List<Routine> _courses = [];
    private bool _started;

    /// <summary>
    /// Whether everything it plays has played out or failed: the loading bar waits for it, and a part that fails (models
    /// that cannot be made, say) is logged and must not hold the launch.
    /// </summary>
    public bool IsDone => _started && _courses.TrueForAll(course => !course.IsRunning);

    protected override void OnFirstFrame()
    {
        try
        {
            PlaceInSight();
            LayGround();
            ReadFonts();
            SoundClick();
            Play(ShatterChest());
            Play(BreakBody());
            Play(BurstCoins());
            if (Runtime.Resources.Load<Template>(UIPlay.DeadEffectPath) is { } effect)
            {
                effect.Instantiate(Node).Position = Node.Position;
            }
        }
        finally
        {
            _started = true;
        }
    }

    /// <summary>In front of the scene's main camera, turned as it is; where there is none, at the world's origin.</summary>
    private void PlaceInSight()
    {
        var camera = Runtime.Scene.AllNodes().Select(node => node.Get<Camera>()).FirstOrDefault(camera => camera is { IsMain: true });
        var eye = camera?.Node;
        Node.Rotation = eye?.Rotation ?? Quaternion.Identity;
        Node.Position = (eye?.Position ?? Vector3.Zero) + Node.Rotation.Apply(InSight);
    }

    /// <summary>A ground level with the world's, its top at the warm-up's foot, on the arena ground's layer.</summary>
    private void LayGround()
    {
        var ground = new Node(HolderName + "Ground") { Layer = Layers.Ground };
        ground.Add(new BoxCollider { Size = GroundSize });
        ground.Spawn(Node);
        ground.Rotation = Quaternion.Identity;
        ground.Position = Node.Position - (Vector3.UnitY * GroundSize.Y / 2);
    }

    private Vector3 Beside(Vector3 offset) => Node.Position + Node.Rotation.Apply(offset);

    /// <summary>
    /// Reads every typeface, so that the glyphs of those the menu does not use, the round's names and counts among
    /// them, are made on their worker now rather than on the game's thread in the frame of the tap on PLAY.
    /// </summary>
    private static void ReadFonts()
    {
        var fonts = Runtime.Shared<FontLibrary>();
        foreach (var weight in Enum.GetValues<FontWeight>())
        {
            _ = fonts[weight];
        }
    }

    /// <summary>
    /// The buttons' click played once, silent, on a pool of sources of its own: the tap on PLAY is a launch's first sound,
    /// and its first play sets up the pool, the source and the mixer's voice in that frame otherwise.
    /// </summary>
    private void SoundClick()
    {
        if (ResourceManager.Instance.LoadAsset<AudioClip>(UIBase.ClickSound) is { } clip)
        {
            new Node(HolderName + "Sound").Spawn(Node).Add(new SoundSources()).Play(clip, loop: false, volume: 0);
        }
    }

    private void Play(IEnumerator course) => _courses.Add(StartRoutine(course));

    /// <summary>A chest shattered into its pieces, with their bodies and colliders, stepped for a moment.</summary>
    private IEnumerator ShatterChest()
    {
        if (ResourceManager.Instance.LoadAsset<Template>(ItemManager.ChestPath) is not { } template)
        {
            yield break;
        }

        var chest = template.Instantiate(Node);
        var at = Beside(ChestOffset);
        chest.Position = at;
        // Its label floats over it on the screen: the warm-up has no use for it.
        if (chest.Find(ChestControl.LabelChild) is { } label)
        {
            label.Active = false;
        }

        // Its first frame wires it as a dropped chest's first frame does.
        yield return null;
        var config = Config.Instance;
        // No blast here: a blast gives each piece a random lifetime. The pieces are pushed below.
        var pieces = MicroManBehaviour.PlaySplitEffectWithMeshRenderer(
            chest, config.obstacleSplitSize, config.obstacleSplitFill, 0, at, config.followerForceRadius, includeChildren: true, null);
        chest.Active = false;
        foreach (var piece in pieces)
        {
            piece.Get<Rigidbody>()?.AddExplosionForce(BlastForce, at, BlastRadius, 0);
        }

        yield return Wait.Seconds(PiecesSeconds);
    }

    /// <summary>
    /// A body of the avatars' models set up as a character's is, then broken into its pieces as a killed one's is at the
    /// end of its fall, from its pose of the moment. It belongs to no character: it takes no blow, counts no kill and
    /// does not fall, for a body falling in the physics world leaves its mark on how the bodies after it move.
    /// </summary>
    private IEnumerator BreakBody()
    {
        if (ResourceManager.Instance.LoadAsset<Template>(ShopPortraits.DefaultModel) is not { } template)
        {
            yield break;
        }

        var holder = new Node(HolderName + "Body").Spawn(Node);
        holder.Position = Beside(BodyOffset);
        var models = template.Instantiate(holder);
        models.Position = holder.Position;
        if (models.Children.Count == 0)
        {
            yield break;
        }

        var body = models.Children[0];
        var man = body.Add<MicroManBehaviour>();
        // The body's own set-up runs in its first frame, as a character's does, before it dies.
        yield return null;
        var config = Config.Instance;
        // The slowing a killed body falls under, set as a kill sets it and taken off after its first frame, as at the
        // end of the fall: the body has no rigid bodies of its own, so this moves nothing in the physics world.
        man.AddDeathTime(config.deathDrag);
        yield return null;
        man.RemoveDeathTime();
        MicroManBehaviour.PlaySplitEffect(body, config.deathSplitSize, true, 0, holder.Position, config.followerForceRadius);
        body.Active = false;

        // A frame for the pieces' bodies to join the world and step.
        yield return null;
        yield return null;
    }

    private IEnumerator BurstCoins()
    {
        var node = new Node(PlayController.CoinBurstName).Spawn(Node);
        node.Position = Node.Position;
        // With no controller the coins fly to no one, sound nothing and count nothing.
        var burst = node.Add(new GoldCoinBehavior { Dice = new RandomSource(0) });
        var coins = new List<Node>();
        for (var i = 0; i < Coins; i++)
        {
            coins.Add(burst.CreateCurrencyObj());
        }

        yield return burst.ExporeOut(coins, CoinsOutSeconds, CoinsOutRadius, CoinsOutHeight);
        yield return burst.DropToPos(coins, CoinsDropSeconds);
        yield return burst.FlyToPos(coins, Node.Position, CoinsFlySeconds);
    }
}
