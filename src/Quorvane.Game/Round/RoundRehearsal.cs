namespace Quorvane.Game.Round;

/// <summary>
/// Builds once in a launch, behind the loading screen, the roster of the floor the menu offers: the local model and the
/// bots' models from the tables, on a module of its own and with random numbers of its own. A launch's first roster runs
/// the tables' lookups and the list code over the game's models for the first time, some milliseconds that would
/// otherwise fall in the frame of the tap on PLAY. Nothing of it reaches the game: the roster goes with its module, and
/// the launch's random stream is left where it stood, so the round plays as without it; the tap builds the round's own
/// roster from what the player has chosen by then. A roster that the tables cannot give is left to the tap, which meets
/// it for real. The bodies the roster wears are found too (see <see cref="AvatarMeshes"/>), which the launch keeps: the
/// same meshes the tap would find.
/// </summary>
public sealed class RoundRehearsal : Component
{
    public const string HolderName = "roundRehearsal";

    /// <summary>The seed of the rehearsal's own random numbers: any seed leaves the game's round as it is.</summary>
    private const int RehearsalSeed = 1;

    /// <summary>The bots of the roster it built; null until it has played, or when the tables could not give the roster.</summary>
    public int? Bots { get; private set; }

    protected override void OnFirstFrame()
    {
        var floor = PlayerPreferences.SavedFloor;
        var module = new PlayModule();
        try
        {
            Runtime.Random.DrawAside(RehearsalSeed, () =>
            {
                module._loadPlayer();
                var roster = module.OnPlayLoad(floor);
                FindBodies(roster);
                Bots = roster.Count - 1;
            });
        }
        catch (Exception)
        {
            // Tables that cannot give this roster fail the tap on PLAY as well, which builds it for real and tells the
            // fault where the player meets it; a launch that would reach its menu without a word still does.
            Bots = null;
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
}
