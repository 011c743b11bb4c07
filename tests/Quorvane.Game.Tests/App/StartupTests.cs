using System.Globalization;
using Quorvane.Content;
using Quorvane.Engine.Graphics.Text;
using Quorvane.Game.App;
using Quorvane.Game.App.Services;
using Quorvane.Game.UI;

namespace Quorvane.Game.Tests.App;

public sealed class StartupTests : AppTest
{
    [Fact]
    public void A_first_launch_runs_the_steps_fills_the_bar_and_hands_over_to_the_play_scene()
    {
        var bar = Launch();

        Assert.Equal(
            ["AfterAssembliesLoaded", "Launch Initializtion: InitializationAssembly", "Launch Initializtion: InitializationData", "Scene Initializtion: InitializationBeforeScene"],
            Logged.Select(entry => entry.Message).Where(message => message.Contains("Initializtion") || message == "AfterAssembliesLoaded"));
        Assert.Equal(new Vector3(0, Config.Instance.gravity, 0), Runtime.Physics.Gravity);
        Assert.False(Runtime.Rendering.Fog);
        Assert.True(Initialization.Initialized);
        Assert.NotEmpty(DATA_avatarIndexer.Instance.Items);
        Assert.Equal(AppUser.AppStatus.Start, AppUser.Instance.appStatus);
        Assert.True(File.Exists(Path.Combine(DataFolder, GlobalDef.USER_FILE_NAME)));
        Assert.True(Runtime.KeepScreenAwake);
        Assert.Null(Runtime.TargetFrameRate);

        Assert.Equal(Enumerable.Range(1, 10).Select(step => step / 10f), bar, new Tolerance(1e-4f));
        Assert.Equal(LoadingController.PlayScene, Runtime.Scenes.ActiveName);
        Assert.Single(EventLines(), line => line.Contains("\"_loading_finished\""));
    }

    [Fact]
    public void The_loading_screen_reads_every_typeface_so_the_rounds_text_is_made_before_the_menu()
    {
        Launch();

        var fonts = Runtime.Shared<FontLibrary>();
        Assert.All(Enum.GetValues<FontWeight>(), weight => Assert.True(fonts.IsRead(weight), $"{weight} was not read"));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void The_launch_and_the_progress_read_the_same_under_other_cultures(string culture)
    {
        var before = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(culture);
        try
        {
            Launch();
            var config = DataManager.Instance.gameConfig;
            Assert.Equal(3.2f, config.rotate_speed);
            Assert.Equal(0.4f, config.follower_spawn_interval);
            Assert.Equal(0.55f, Config.Instance.deathSplitSize);
            Assert.True(PlayInfo.Instance.isAudio());
            Assert.Equal(200, PlayInfo.Instance.totalGem);

            AppUser.Instance.OnPause();
            RestartGame();
            Launch();
            Assert.Equal(200, PlayInfo.Instance.totalGem);
            Assert.Equal("1", PlayInfo.Instance.skinGetCurrent());
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = before;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_archive_that_cannot_be_read_still_hands_over_to_the_play_scene(bool ioError)
    {
        // A folder where the file should be, or a file whose every read fails with an I/O error (this process's own
        // memory, unmapped at offset 0), which no user can read.
        var archive = Path.Combine(DataFolder, GlobalDef.USER_FILE_NAME);
        if (ioError)
        {
            File.CreateSymbolicLink(archive, "/proc/self/mem");
        }
        else
        {
            Directory.CreateDirectory(archive);
        }

        Launch();

        Assert.Null(Runtime.FatalError);
        Assert.Equal(LoadingController.PlayScene, Runtime.Scenes.ActiveName);
        Assert.False(AppUser.Instance.CanSaveProgress);
        Assert.True(ioError ? new FileInfo(archive).LinkTarget != null : Directory.Exists(archive));
    }

    [Fact]
    public void A_play_scene_that_never_shows_its_menu_is_uncovered_without_the_log_saying_the_menu_shows()
    {
        // The player's character cannot be made, so the round's controller stops halfway through its start: the play
        // scene is in, and no menu is ever shown in it.
        Runtime.Resources.Register<Template>(Quorvane.Content.Templates.CharacterTemplates.HeroPath, () => throw new InvalidDataException("The hero cannot be made."));
        Launch();
        for (var frame = 0; frame < CoverFrames && Runtime.Scene.Find(LaunchCover.CoverName) != null; frame++)
        {
            Step();
        }

        Assert.Equal(LoadingController.PlayScene, Runtime.Scenes.ActiveName);
        Assert.Null(Runtime.Scene.Find(LaunchCover.CoverName));
        Assert.DoesNotContain(Logged, entry => entry.Message.Contains(LaunchCover.LiftedLine, StringComparison.Ordinal));
        Assert.Single(Logged, entry => entry.Message == LaunchCover.NoMenuLine);
        Assert.Contains(Logged, entry => entry.Exception is InvalidDataException);
        Logged.RemoveAll(entry => entry.Exception != null);
    }

    [Fact]
    public void A_missing_table_stops_the_launch_with_a_message_that_names_it()
    {
        Runtime.Resources.Register("data/config/floorData", () => new TextResource("floorData", ""));
        Launch();
        Assert.Contains("data/config/floorData", Runtime.FatalError);
    }

    public enum BrokenPart
    {
        ModelsFailAsTheyAreMade,
        ModelsHoldABodyWithoutMesh,
        ModelsHoldNoBody,
        DeathBurstFailsAsItIsMade,
    }

    /// <summary>
    /// The loading screen plays a body of the avatars' models and a death burst ahead behind its bar, and the bar waits
    /// for them: what cannot be made, or holds no body to break, is logged and leaves the bar to fill and hand over.
    /// </summary>
    [Theory]
    [InlineData(BrokenPart.ModelsFailAsTheyAreMade)]
    [InlineData(BrokenPart.ModelsHoldABodyWithoutMesh)]
    [InlineData(BrokenPart.ModelsHoldNoBody)]
    [InlineData(BrokenPart.DeathBurstFailsAsItIsMade)]
    public void What_the_loading_screen_plays_ahead_never_holds_its_bar_when_it_is_broken(BrokenPart broken)
    {
        if (broken == BrokenPart.DeathBurstFailsAsItIsMade)
        {
            Runtime.Resources.RegisterTemplate(UIPlay.DeadEffectPath, () => throw new InvalidDataException("The death burst cannot be made."));
        }
        else
        {
            Runtime.Resources.RegisterTemplate(Quorvane.Content.Templates.CharacterTemplates.ModelPath, () => Models(broken));
        }

        var bar = Launch();

        Assert.Equal(1, bar.LastOrDefault(), new Tolerance(1e-4f));
        Assert.Equal(LoadingController.PlayScene, Runtime.Scenes.ActiveName);
        Logged.RemoveAll(entry => entry.Exception is InvalidDataException);
    }

    private static Node Models(BrokenPart broken)
    {
        var models = new Node("hero");
        switch (broken)
        {
            case BrokenPart.ModelsFailAsTheyAreMade:
                throw new InvalidDataException("The avatars' models cannot be made.");
            case BrokenPart.ModelsHoldABodyWithoutMesh:
                models.AddChild("Bare");
                break;
        }

        return models;
    }

    /// <summary>Frames enough for the loading screen: its bar, and the warm-up behind it, a killed body's whole fall.</summary>
    private const int LaunchFrames = 150;

    /// <summary>Frames enough for the loading screen to lift from a play scene that has no menu: some two seconds.</summary>
    private const int CoverFrames = 150;

    /// <summary>Starts the game and runs until the bar has handed over; returns the values the bar showed.</summary>
    private List<float> Launch()
    {
        if (!Runtime.Scenes.Names.Contains(LoadingController.PlayScene))
        {
            Runtime.Scenes.Register(LoadingController.PlayScene, () => [new Node("Stage")]);
        }

        Runtime.Start(GameContent.FirstScene);
        var shown = new List<float>();
        for (var frame = 0; frame < LaunchFrames && Runtime.FatalError == null; frame++)
        {
            Step();
            var bar = Runtime.Scene.FindComponent<LoadingBar>();
            if (bar != null && bar.value > 0 && (shown.Count == 0 || shown[^1] != bar.value))
            {
                shown.Add(bar.value);
            }
        }

        return shown;
    }

    private string[] EventLines()
    {
        Runtime.Storage.FlushLines();
        var path = Path.Combine(DataFolder, LocalEventServices.FileName);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    private sealed class Tolerance(float epsilon) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= epsilon;

        public int GetHashCode(float obj) => 0;
    }
}
