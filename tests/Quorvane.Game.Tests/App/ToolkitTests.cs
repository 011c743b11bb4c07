/*
 * Covers the small helpers the game leans on: number, colour and address texts, random draws, node
 * search, events, file hand-over, scene singletons and the cipher. Most tests call a helper
 * directly and compare exact results. Those that depend on lifetime spawn nodes and destroy them,
 * and the small nested classes record what reached them.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Quorvane.Game.App;

namespace Quorvane.Game.Tests.App;

public sealed class ToolkitTests : AppTest
{
    /// <summary>
    /// Exactly 1000 is still written out with a separator, while 1500 is already shortened; a whole
    /// multiple such as 2000 carries no decimal part.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1500, "1.5K")]
    [InlineData(2000, "2K")]
    [InlineData(2_500_000, "2.5M")]
    public void Numbers_are_abbreviated_by_their_unit(double number, string text)
    {
        // Separators and decimal points depend on the culture, so it is fixed for the call and put
        // back even when the assertion fails.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(text, Utils.formatNum(number));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Each pair of hex digits is one channel divided by 255: 39 is 57, giving about 0.22. Alpha is
    /// 1 in each row.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0, 0)]
    [InlineData("#ff0000", 1, 0, 0)]
    [InlineData("#39f2e0", 0x39 / 255f, 0xf2 / 255f, 0xe0 / 255f)]
    public void Colour_texts_become_opaque_colours(string text, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 1), Utils.String2Color(text));

    [Fact]
    public void Weighted_picks_follow_their_weights()
    {
        // With no weight to share out, the pick falls to index 0.
        Assert.Equal(0, Utils.GetRandom([0f, 0f]));
        // Index 1 holds 3 of 4 parts, so about 3000 of 4000 draws are expected. The standard
        // deviation is about 27, so a margin of 200 leaves practically no chance failures.
        var ones = Enumerable.Range(0, 4000).Count(_ => Utils.GetRandom([1f, 3f]) == 1);
        Assert.InRange(ones, 2800, 3200);
        Assert.Equal(5, Utils.getRandomInt(5, 5));
        // The rates are strings here, and an entry with rate 0 must not be drawn.
        var items = (JsonArray)JsonNode.Parse("""[{"id":"a","rate":"0"},{"id":"b","rate":"5"}]""")!;
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal("b", Utils.JsonGetStr(Utils.getProbItem(items), "id")));
    }

    [Fact]
    public void The_same_seed_gives_the_same_bot_names_and_skins()
    {
        List<string> Draw()
        {
            // Loads the data again for each draw, so the second list cannot simply reuse what the
            // first one left behind.
            DataManager.Instance.OnLoad();
            var config = DataManager.Instance.gameConfig;
            return [.. config.getNPCNameList(6), .. config.getNPCSkinList("1", 4).Select(row => Utils.JsonGetStr(row, "skin_id")),
                .. config.getNPCConfigs(12, 4).Select(row => row.GetPropertyName())];
        }

        var first = Draw();
        RestartGame();
        Assert.Equal(first, Draw());
    }

    [Fact]
    public void A_path_search_finds_the_first_named_node_depth_first()
    {
        var root = new Node("root").Spawn();
        // Two nodes are called panel: one under a, holding the button, and a shallower one without
        // it. Depth-first order goes down through a first, so the path resolves to its button; a
        // breadth-first search would meet the bare panel first.
        var deep = root.AddChild("a").AddChild("panel");
        deep.AddChild("button");
        root.AddChild("panel");
        Assert.Same(deep.Children[0], Utils.FindNode(root, "/panel/button"));
        Assert.Null(Utils.FindNode(root, ""));
        Assert.Null(Utils.FindNode(root, "nothing"));
    }

    [Fact]
    public void A_query_is_appended_with_escaped_pairs()
    {
        Assert.Equal("http://h/p?&k=a%20b", Extensions.UrlAppendParameters("http://h/p", "k", "a b"));
        // Values come in pairs after their keys, so a last key without a value is dropped.
        Assert.Equal("http://h/p?x=1&k=v", Extensions.UrlAppendParameters("http://h/p?x=1", "k", "v", "odd"));
    }

    [Fact]
    public void A_listener_is_added_once_and_a_single_shot_one_is_gone_after_its_dispatch()
    {
        var dispatcher = new EventDispatcher(this);
        var heard = new Listener();
        Assert.True(dispatcher.addEventListener("go", heard.Hear));
        // Adding the same handler for the same event again is refused, and the return value says
        // so.
        Assert.False(dispatcher.addEventListener("go", heard.Hear));
        Assert.False(dispatcher.addEventListener("", heard.Hear));
        Assert.True(dispatcher.addEventListener("once", heard.Hear, EventDispatcherAddMode.SINGLE_SHOT));

        Assert.True(dispatcher.dispatchEvent(new Event("once")));
        Assert.False(dispatcher.hasEventListener("once", heard.Hear));
        Assert.False(dispatcher.dispatchEvent(new Event("once")));
        var go = new Event("go");
        Assert.True(dispatcher.dispatchEvent(go));
        Assert.Same(this, go.target);
        // One call came from "once" and one from "go". A duplicate registration or a surviving
        // single-shot listener would make it more.
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void A_file_is_handed_only_to_a_receiver_that_is_still_alive()
    {
        var path = Path.Combine(DataFolder, "note.txt");
        File.WriteAllText(path, "hello");
        var live = new Node("live").Spawn().Add<TextCatcher>();
        var gone = new Node("gone").Spawn().Add<TextCatcher>();
        // No frame runs between this and the load, so the receiver must count as gone at once. The
        // caller still gets the text back; only the callback is skipped.
        gone.Node.Destroy();

        Assert.Equal("hello", FileUtils.SynLoadFile(path, live.Catch));
        Assert.Equal("hello", FileUtils.SynLoadFile(path, gone.Catch));

        Assert.Equal("hello", live.Text);
        Assert.Null(gone.Text);
    }

    [Fact]
    public void Only_the_first_scene_singleton_registers()
    {
        var first = new Node("one").Spawn().Add<OnlyOne>();
        var second = new Node("two").Spawn().Add<OnlyOne>();
        Assert.Same(first, OnlyOne.Instance);
        Assert.Single(Logged, entry => entry.Message == "Only one scene singleton instance can exist.");
        // Removing the rejected instance must not clear the registration of the first; only the
        // end of the first empties it.
        second.Node.Destroy();
        Step();
        Assert.Same(first, OnlyOne.Instance);
        first.Node.Destroy();
        Step();
        Assert.Null(OnlyOne.Instance);
    }

    [Fact]
    public void The_cipher_is_two_key_triple_des_of_the_password_digest()
    {
        var text = DEncrypt.Encrypt("{\"user\":1}", "password");
        Assert.Equal("{\"user\":1}", DEncrypt.Decrypt(text, "password"));
        // ThrowsAny also accepts derived exceptions, which the platform's cryptography may throw.
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => DEncrypt.Decrypt(text, "other"));
        // The digest's 16 bytes are the length of two 8-byte DES keys.
        Assert.Equal(16, DEncrypt.MakeMD5(Encoding.UTF8.GetBytes("password")).Length);
    }

    private sealed class Listener
    {
        public int Count { get; private set; }

        public void Hear(IEvent e) => Count++;
    }

    private sealed class OnlyOne : SceneSingleton<OnlyOne>;

    private sealed class TextCatcher : Component
    {
        /// <summary>
        /// Stays null until Catch runs, which is how the test sees that a receiver was never
        /// called.
        /// </summary>
        public string? Text { get; private set; }

        public void Catch(string text) => Text = text;
    }
}
