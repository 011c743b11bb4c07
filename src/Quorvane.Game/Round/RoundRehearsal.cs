using System.Collections;

namespace Quorvane.Game.Round;

/// <summary>
/// Plays once in a launch, behind the loading screen, the start of a round of the floor the menu offers, as the tap on
/// PLAY starts one, on a round controller and managers of its own (<see cref="PlayController.IsRehearsal"/>): the local
/// character made ready, the bots made from their avatars and placed, the floor's map, chests, obstacles and swords laid
/// out, the round started, and then <see cref="PlayedFrames"/> frames of it, in which the new bodies take their first
/// physics steps and contacts, the new characters and swords their first hooks and the bots their first decisions; one
/// loose sword is laid in a ring, so that those contacts include a ring's sword touching a loose one. A launch's first
/// round start runs all of that code for the first time, some milliseconds that would otherwise fall in the frame of
/// the tap, or a few frames after it. Nothing of it reaches the game: it plays inside a <see cref="RehearsalScope"/>,
/// and goes whole before the play scene comes in, so the round plays as without it. A start that the tables cannot give
/// is left to the tap, which meets it for real. The bodies the roster wears are found too (see
/// <see cref="AvatarMeshes"/>), which the launch keeps: the same meshes the tap would find. The round's screens play
/// along (see <see cref="RehearsalScreens"/>): the play screen with its rank list, the HUD bar, the countdown overlay and
/// the tutorial overlay, under a canvas of the stage's own that is never shown.
/// </summary>
public sealed class RoundRehearsal : Component
{
    public const string HolderName = "roundRehearsal";

    /// <summary>
    /// Frames the rehearsed round plays once started, a tenth of a second: its first, in which everything new steps, and
    /// those up to the bots' first decisions, whose trees are switched on as the round plays and first tick in its fourth
    /// frame, some 1 ms the first time in a launch.
    /// </summary>
    public const int PlayedFrames = 6;

    /// <summary>The seed of the rehearsal's own random numbers: any seed leaves the game's round as it is.</summary>
    private const int RehearsalSeed = 1;

    private RehearsalScope? _scope;
    private Node? _stage;
    private RehearsalScreens? _screens;

    /// <summary>The bots of the round it started; null until it has, or when the tables could not give the round.</summary>
    public int? Bots { get; private set; }

    /// <summary>Whether its round was seen playing through all of its <see cref="PlayedFrames"/> frames.</summary>
    public bool PlayedRound { get; private set; }

    /// <summary>Whether it has played out, or given up: the loading bar waits for it, so that the play scene comes in after.</summary>
    public bool IsDone { get; private set; }

    protected override void OnFirstFrame() => StartRoutine(Rehearse());

    /// <summary>A loading scene that goes before the rehearsal has played out takes it with it, and the launch is put back.</summary>
    protected override void OnDestroyed() => Close();

    private IEnumerator Rehearse()
    {
        _scope = new RehearsalScope(RehearsalSeed);
        PlayController? controller = null;
        try
        {
            controller = Stage();
        }
        finally
        {
            if (controller == null)
            {
                Close();
            }
        }

        // The controller's own first frame lays the floor's map and makes its character, as the play scene's does.
        yield return null;
        if (!StartRound(controller))
        {
            Close();
            yield break;
        }

        for (var frame = 0; frame < PlayedFrames; frame++)
        {
            yield return null;
            if (frame == 0)
            {
                ShowAnItemOnTheLabels(controller);
            }
        }

        PlayedRound = controller.isPlaying();
        _screens?.LayOut();
        Close();
    }

    /// <summary>
    /// Every character's label shows the icon of an item, as it does when its character gets one from a chest: the
    /// launch's first such icon runs the label's code for it for the first time, 0.1 to 0.2 ms, which fell in the frame
    /// of the break that gave the first item. Only the label: the item itself, its effect and its particles stay out.
    /// </summary>
    private static void ShowAnItemOnTheLabels(PlayController controller)
    {
        foreach (var character in controller.players)
        {
            character.nodeHUB?.Get<UIPlayerHUB>()?.ShowItemEffect(GameDef.ItemType.SpeedUp);
        }
    }

    /// <summary>A stage of the rehearsal's own, under its holder, with its controller and its screens.</summary>
    private PlayController Stage()
    {
        _stage = new Node(HolderName + "Stage").Spawn(Node);
        _screens = new RehearsalScreens(_stage);
        var controller = RehearsingController(_stage);
        _screens.Open(controller);
        return controller;
    }

    /// <summary>A rehearsing round controller and its managers, as the play scene holds them, under <paramref name="stage"/>.</summary>
    public static PlayController RehearsingController(Node stage)
    {
        var node = new Node(HolderName + "Controller");
        node.Add<FollowingManager>();
        node.Add<NPCManamger>();
        node.Add<MapManager>();
        node.Add<ItemManager>();
        node.Add<ObstacleManager>();
        var controller = node.Add(new PlayController { IsRehearsal = true });
        node.Spawn(stage);
        return controller;
    }

    /// <summary>What the menu's PLAY runs, from the new run to the round's start; false when the tables cannot give it.</summary>
    private bool StartRound(PlayController controller)
    {
        try
        {
            // What the menu's button does first, as the tap does.
            controller.controlUI?.ShowGuide();
            controller.Init();
            controller.fromRecordStart();
            var roster = controller.module.OnPlayLoad(controller.currentFloor);
            FindBodies(roster);
            if (DataManager.Instance.endlessMode)
            {
                controller.onMatch2(roster);
            }
            else
            {
                controller.onMatch(roster);
            }

            // The play screen's countdown of none starts the round; without the screen, the round is started here.
            controller.onReady();
            if (controller.controlUI == null)
            {
                controller.onStart();
            }

            LayALooseSwordInARing(controller);
            Bots = roster.Count - 1;
            return true;
        }
        catch (Exception)
        {
            // Tables that cannot give this round fail the tap on PLAY as well, which builds it for real and tells the
            // fault where the player meets it; a launch that would reach its menu without a word still does.
            Bots = null;
            return false;
        }
    }

    /// <summary>
    /// Lays one of the floor's loose swords where a sword of a character's ring stands. A round whose lay-out drops a
    /// sword onto a ring, as one at a bot's start, meets that touch in the frame of the tap: the pair's test and both
    /// swords' rules for a clash, some 0.3 ms the first time in a launch: spent here, behind the loading bar.
    /// </summary>
    private static void LayALooseSwordInARing(PlayController controller)
    {
        var swords = controller.followingSystem.followers;
        if (swords.Find(sword => sword.leader == null) is { } loose && swords.Find(sword => sword.leader != null) is { } held)
        {
            loose.Node.Position = held.Node.Position;
        }
    }

    private static void FindBodies(List<PlayerModel> roster)
    {
        var meshes = Runtime.Shared<AvatarMeshes>();
        foreach (var model in roster)
        {
            if (model.heroModel is { model_name.Length: > 0 } avatar)
            {
                _ = meshes.Get(avatar.model_name);
            }
        }
    }

    /// <summary>Takes the stage out of the scene and puts the launch back as it found it; once.</summary>
    private void Close()
    {
        _screens = null;
        _stage?.Destroy();
        _stage = null;
        _scope?.Dispose();
        _scope = null;
        IsDone = true;
    }
}
