using Quorvane.Game.App;

namespace Quorvane.Game.Tests.App;

/// <summary>
/// The real game in a process of its own saves without end and is killed outright at random moments; each time the
/// next launch must find the whole archive and preferences, with at least what the killed one had reported saved.
/// </summary>
public sealed class KilledWhileSavingTests : AppTest
{
    private const int Kills = 50;
    private const int MostSavesBeforeKill = 12;
    private const string CounterKey = "savingGame.passes";

    [Fact]
    public void A_launch_killed_while_it_saves_starts_again_with_a_whole_archive()
    {
        var random = new Random(20261229);
        for (var kill = 1; kill <= Kills; kill++)
        {
            // The folder is the saving game's while it runs; its lock ends with it.
            Runtime.Dispose();
            var saved = RunUntilKilled(random.Next(1, MostSavesBeforeKill + 1));

            RestartGame();
            AppUser.Instance.OnStart();
            Assert.Empty(Directory.GetFiles(DataFolder, GlobalDef.USER_FILE_NAME + ".damaged-*"));
            Assert.True(PlayInfo.Instance.totalGem >= saved.Gems, $"kill {kill}: {PlayInfo.Instance.totalGem} gems after {saved.Gems} were saved");
            Assert.True(Runtime.Preferences.GetInt(CounterKey) >= saved.Passes, $"kill {kill}: the preferences lost saved passes");

            // Whatever this launch changed is on disk before the next one starts.
            Step();
        }

        // A killed writer's half-written copies are cleared by the launch that holds the folder next.
        Assert.Empty(Directory.GetFiles(DataFolder, "*" + DataFile.TemporaryEnding));
    }

    /// <summary>Starts the saving game, lets it report <paramref name="saves"/> saves, and kills it with SIGKILL.</summary>
    private (int Gems, int Passes) RunUntilKilled(int saves)
    {
        using var game = SavingGame.Start(DataFolder);
        var last = (Gems: 0, Passes: 0);
        for (var i = 0; i < saves; i++)
        {
            last = game.NextSave();
        }

        game.Kill();
        return last;
    }
}
