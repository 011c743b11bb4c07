/*
 * Covers what a launch reads from resources: configuration, the round's state machine and the
 * localized texts. Config.Instance loads on first use, so a test registers its resources and
 * handlers before touching it. The state machine and the texts come from the game's installed
 * content instead.
 */
using Quorvane.Game.App;
using Quorvane.Game.Round;

namespace Quorvane.Game.Tests.App;

public sealed class ConfigurationTests : AppTest
{
    [Fact]
    public void The_resource_text_overrides_the_defaults_and_raises_the_load_event()
    {
        ConfigurationBase? loaded = null;
        ConfigurationBase.OnConfigurationLoaded += configuration => loaded = configuration;
        // The unknown member is ignored, and Config/fast is registered but not applied, so gravity
        // is -12 and not -99. Values the text leaves out, such as deathSplitSize, keep their
        // defaults.
        Runtime.Resources.Register("Config/config", () => new TextResource("config", """{"gravity": -12, "unknown": 3}"""));
        Runtime.Resources.Register("Config/fast", () => new TextResource("fast", """{"gravity": -99}"""));

        Assert.Equal(-12, Config.Instance.gravity);
        Assert.Equal(0.55f, Config.Instance.deathSplitSize);
        Assert.Same(Config.Instance, loaded);
        Assert.Equal(["config.json"], ConfigurationBase.LoadedFiles);
    }

    [Fact]
    public void A_malformed_configuration_text_is_an_error_that_names_it()
    {
        Runtime.Resources.Register("Config/config", () => new TextResource("config", """{"gravity": "down"}"""));
        Assert.Contains("config.json", Assert.Throws<InvalidDataException>(() => Config.Instance).Message);
    }

    /// <summary>
    /// The words between the dots become lower-case keywords once a closing config.json is dropped.
    /// In fast.json there is no such ending, so json itself counts as a keyword.
    /// </summary>
    [Theory]
    [InlineData("config.json", new string[0])]
    [InlineData("fast.json", new[] { "fast", "json" })]
    [InlineData("Fast.Android.config.json", new[] { "fast", "android" })]
    public void Keywords_come_from_the_file_name(string name, string[] keywords) =>
        Assert.Equal(keywords, ConfigurationBase.KeywordsOf(name));

    [Fact]
    public void The_round_definition_runs_a_round_and_back_to_the_menu()
    {
        var behaviour = new Node("Round").Spawn().Add<FSMBehaviour>();
        behaviour.Initilialize(AppUser.LoadAssetText("fsm/game.fsm"), null);
        var fsm = behaviour.FSM!;
        // Plays a full round first, then leaves Matching straight for the menu. The state is
        // checked one Step after its event.
        foreach (var (send, state) in new[]
        {
            ("to.menu", "Menu"), ("to.matching", "Matching"), ("to.playready", "PlayReady"), ("to.playing", "Playing"),
            ("to.gameover", "Gameover"), ("to.menu", "Menu"), ("to.matching", "Matching"), ("to.menu", "Menu"),
        })
        {
            fsm.SendEvent(send, null);
            Step();
            Assert.True(fsm.IsActiveState(state), $"{send} should reach {state}");
        }
    }

    [Fact]
    public void Texts_fall_back_on_english_and_a_missing_key_shows_itself()
    {
        // No texts exist for "xx", so English is loaded; a key without a text comes back as the
        // key itself.
        var texts = LocalizeManager.Instance;
        texts.OnLoad("xx");
        Assert.Equal(Language.LANGUAGE_ENGLISH, texts.language);
        Assert.Equal("QUORVANE", texts.t("loading_title"));
        Assert.Equal("no_such_key", texts.GetText("no_such_key"));
    }
}
