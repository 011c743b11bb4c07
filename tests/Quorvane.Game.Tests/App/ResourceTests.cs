/*
 * Checks how assets, texts, bundles and templates are found, and two helpers beside them: particle
 * lengths and form encoding. The bundle tests write their files into the Res folder under
 * DataFolder before they first use ResourceManager's bundles, since the index and the bundles are
 * read from there. Bundle loading finishes in the background of the game's steps, so those tests
 * poll with Step under a time limit, while built-in resources are asked for directly.
 */
using System.IO.Compression;
using Quorvane.Engine.Particles;
using Quorvane.Game.App;

namespace Quorvane.Game.Tests.App;

public sealed class ResourceTests : AppTest
{
    [Fact]
    public void A_listed_resource_is_announced_with_its_bundles_and_still_comes_from_the_built_in_ones()
    {
        var folder = Directory.CreateDirectory(Path.Combine(DataFolder, "Res")).FullName;
        // The same fileName is listed twice to show that the first entry wins: the map below keeps
        // "gameData", not "twice".
        File.WriteAllText(Path.Combine(folder, AssetLoader.IndexFileName), """
            [{"fileName":"Assets/Resources/data/config/gameData","assetName":"gameData","bundleName":"config.bundle","deps":["base.bundle","more.bundle"]},
             {"fileName":"Assets/Resources/data/config/gameData","assetName":"twice","bundleName":"other.bundle","deps":null}]
            """);
        var announced = new List<IReadOnlyList<string>>();
        ResourceManager.loadResouce += announced.Add;

        var table = ResourceManager.Instance.LoadAsset<TextResource>("data/config/gameData");

        Assert.NotNull(table);
        var paths = Assert.Single(announced);
        // The asset's own bundle comes first, then its dependencies in listed order, each as a
        // full path in the folder.
        Assert.Equal(new[] { "config.bundle", "base.bundle", "more.bundle" }.Select(name => Path.Combine(folder, name)), paths);
        // The map's key is the listed fileName without its leading "Assets/Resources/".
        Assert.Equal("gameData", ResourceManager.Instance.Bundles.FileMap["data/config/gameData"].assetName);
        Assert.Null(ResourceManager.Instance.LoadAsset<TextResource>("no/such/thing"));
    }

    [Fact]
    public void A_text_is_read_from_the_built_in_resources_and_a_missing_one_is_named()
    {
        Assert.Equal(AppUser.LoadTextAsset("data/config/gameData"), ResourceManager.Instance.LoadText("data/config/gameData"));
        Assert.NotEmpty(ResourceManager.Instance.LoadText("data/config/gameData"));
        // Unlike LoadAsset, which gives null for a missing asset, LoadText throws and names the
        // path.
        var missing = Assert.Throws<FileNotFoundException>(() => ResourceManager.Instance.LoadText("no/such/text"));
        Assert.Contains("no/such/text", missing.Message);
    }

    [Fact]
    public void A_bundle_asset_is_given_once_its_bundle_has_loaded_and_a_damaged_bundle_gives_none()
    {
        var folder = Directory.CreateDirectory(Path.Combine(DataFolder, "Res")).FullName;
        // A bundle is a zip bearing the asset's name with an entry of that same name. Both usings
        // close at the end of the block, writer before archive, so the zip is complete before
        // anything loads it.
        using (var archive = ZipFile.Open(Path.Combine(folder, "greeting.txt"), ZipArchiveMode.Create))
        using (var text = new StreamWriter(archive.CreateEntry("greeting.txt").Open()))
        {
            text.Write("hello");
        }

        File.WriteAllText(Path.Combine(folder, "broken.txt"), "not a zip");
        var resources = ResourceManager.Instance;

        // The first request gives null because the bundle has not loaded yet; the polling below
        // repeats it until the text arrives.
        Assert.Null(resources.Bundles.LoadAssetAsync<string>("greeting.txt"));
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                Step();
                return resources.Bundles.LoadAssetAsync<string>("greeting.txt") != null;
            },
            TimeSpan.FromSeconds(10)));
        Assert.Equal("hello", resources.LoadAssetAsync<string>("greeting.txt"));

        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                Step();
                // A damaged bundle gives null just like one still loading, so the warning in the
                // log is what shows that the load has ended.
                Assert.Null(resources.Bundles.LoadAssetAsync<string>("broken.txt"));
                return Logged.Any(entry => entry.Level == LogLevel.Warning && entry.Message.Contains("broken.txt", StringComparison.Ordinal));
            },
            TimeSpan.FromSeconds(10)));

        Assert.NotNull(resources.LoadAssetAsync<TextResource>("data/config/gameData"));
        Logged.RemoveAll(entry => entry.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_damaged_bundle_index_is_left_out()
    {
        var folder = Directory.CreateDirectory(Path.Combine(DataFolder, "Res")).FullName;
        File.WriteAllText(Path.Combine(folder, AssetLoader.IndexFileName), "{ broken");
        // An unreadable index counts as an empty one, and the built-in resource is still found.
        Assert.Empty(ResourceManager.Instance.Bundles.FileMap);
        Assert.NotNull(ResourceManager.Instance.LoadAsset<TextResource>("data/config/gameData"));
        Logged.RemoveAll(entry => entry.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_class_names_its_template_through_its_setting()
    {
        // The 1 fills the {0} in the class's setting, giving "prefab/game/game_item_1".
        var template = MonoUtils.LoadAsset(typeof(NumberedItem), 1);
        Assert.Same(ResourceManager.Instance.LoadAsset<Template>("prefab/game/game_item_1"), template);

        var copy = MonoUtils.Instantiate(typeof(NumberedItem), 1);
        Assert.NotNull(copy);
        Assert.Equal("game_item_1", copy.Name);
        Assert.True(copy.IsAlive);

        // Number 999 has no template and ResourceTests has no setting: both give null. Leaving out
        // the number throws instead, as {0} has nothing to fill it.
        Assert.Null(MonoUtils.Instantiate(typeof(NumberedItem), 999));
        Assert.Null(MonoUtils.LoadAsset(typeof(ResourceTests), 1));
        Assert.Throws<FormatException>(() => MonoUtils.LoadAsset(typeof(NumberedItem)));
    }

    [Fact]
    public void A_looping_particle_system_makes_the_length_endless()
    {
        var effect = new Node("effect").Spawn();
        effect.AddChild("burst").Add(new ParticleSystem { Loop = false, Duration = 1, StartDelay = 0.5f, StartLifetime = 2 });
        // The delay of 0.5 plus the lifetime of 2 makes 2.5; the Duration of 1 is not added on
        // top.
        Assert.Equal(2.5f, MonoUtils.ParticleSystemLength(effect));
        effect.AddChild("smoke").Add(new ParticleSystem { Loop = true });
        // One looping child is enough for -1, the mark for endless, although the burst beside it
        // still ends.
        Assert.Equal(-1, MonoUtils.ParticleSystemLength(effect));
    }

    [Fact]
    public void Form_values_are_encoded_byte_by_byte()
    {
        var request = new Quorvane.Game.App.Services.HttpRequest("http://127.0.0.1/", "post", 10, null);
        request.AddPostData("data", "a b");
        request.SetPostData("raw=1");
        // In the added value each byte becomes % and two hex digits, letters too: a is 61, space
        // 20, b 62. The key stays plain, and SetPostData joins its text on with & as it stands.
        Assert.Equal("data=%61%20%62&raw=1", request.PostData);
    }
}

[Setting(PrefabFileName = "prefab/game/game_item_{0}")]
internal sealed class NumberedItem;
