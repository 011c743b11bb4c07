/*
 * Walks the game's data tables and resources, and plays short rounds, to find content that the
 * code would fail on. Tests reach the game through _driver, which is built on first use and sets
 * up the managers that Config and the texts come from. Helpers such as Resolves, RowExists and
 * IsColour add a line to _faults instead of stopping, and the test checks the list at its end, so
 * one run can name many bad cells. The colour tests set the controller's currentFloor and then
 * repaint. The round test builds a driver of its own and so must not touch _driver.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Quorvane.Game.App;
using Quorvane.Game.Combat;
using Quorvane.Game.Round;
using Quorvane.Game.UI;
using Quorvane.Playtest;

// One runtime lives at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Quorvane.Content.Tests;

/// <summary>
/// Checks everything the game is made of against what the code asks of it: templates build, the tables' paths, ids,
/// colours and packed cells resolve, and rounds of early and late floors ask for no resource that is missing.
/// </summary>
public sealed class ContentTests : IDisposable
{
    private const int FloorCount = 30;

    // The landing effect's path is written with a comment inside it, so nothing can be registered under it.
    private static readonly string[] KnownMissing = [MicroManBehaviour.LandingEffectPath];

    /// <summary>
    /// Built on demand, because the round test makes its own driver and a second runtime must not
    /// live beside it.
    /// </summary>
    private readonly Lazy<PlaytestDriver> _game = new(() => new PlaytestDriver(seed: 7));
    private readonly List<string> _faults = [];

    /// <summary>
    /// Reading _driver builds the game if need be, which has to come before DataManager.Instance is
    /// asked for its config.
    /// </summary>
    private GameConfig Config => _driver == null ? throw new InvalidOperationException() : DataManager.Instance.gameConfig;

    private PlaytestDriver _driver => _game.Value;

    public void Dispose()
    {
        // Asking for Value without this check would build a game merely to dispose of it.
        if (_game.IsValueCreated)
        {
            _game.Value.Dispose();
        }
    }

    [Fact]
    public void EveryTemplateBuilds()
    {
        var resources = _driver.Runtime.Resources;
        var parent = new Node("templates").Spawn();
        foreach (var path in resources.Paths<Template>())
        {
            // The kinds caught below are taken as the template's own failure and noted, so the
            // rest still get built; another exception ends the test.
            try
            {
                resources.Require<Template>(path).Instantiate(parent);
            }
            catch (Exception error) when (error is InvalidOperationException or ArgumentException or NullReferenceException or KeyNotFoundException)
            {
                _faults.Add($"{path}: {error.Message}");
            }
        }

        // One frame lets the new nodes run, so that errors they raise then show up in Errors.
        _driver.Step();
        Assert.Empty(_faults);
        Assert.Empty(_driver.Errors);
    }

    [Fact]
    public void EveryFloorResolvesItsMapsBotsBlocksItemsAndColours()
    {
        for (var floor = 1; floor <= FloorCount; floor++)
        {
            var row = Config.FloorRow(floor);
            var at = $"floorData {floor}";
            foreach (var map in Ids(Text(row, "random_map")))
            {
                // Map ids are padded to two digits in the path, so 7 is looked up as 07.
                Resolves<Template>(MapManager.TemplatePrefix + map.ToString("D2", CultureInfo.InvariantCulture), at);
            }

            foreach (var entry in Entries(Text(row, "random_enemy")))
            {
                RowExists(Config.npcConfigs, entry.Split(':')[0], at, "npcData");
            }

            // Counted as well as walked: a wave needs a block id at its own position, so there may
            // be fewer waves than ids but not more.
            var blockIds = Entries(Text(row, "random_jiguan")).Select(entry => entry.Split(':')[0]).ToList();
            CheckWaves(Text(row, "jiguan_generate"), blockIds.Count, at, "jiguan_generate");
            foreach (var block in blockIds)
            {
                // A missing row has been reported by RowExists, so its cells are left alone.
                if (RowExists(Config.blockConfigs, block, at, "blockData") is { } blockRow)
                {
                    Resolves<Template>(Text(blockRow, "name"), $"blockData {block}");
                    IsColour(Text(blockRow, "color"), $"blockData {block} color");
                }
            }

            // Item waves are not paired with ids by position, so no count limits them.
            CheckWaves(Text(row, "daoju_generate"), int.MaxValue, at, "daoju_generate");
            foreach (var item in Entries(Text(row, "random_daoju")))
            {
                if (RowExists(Config.itemConfigs, item, at, "itemData") is { } itemRow)
                {
                    Resolves<Template>(Text(itemRow, "prefabPath"), $"itemData {item}");
                }
            }

            foreach (var key in new[] { "line_color", "plane_color", "block_color", "block_fog_color", "battle_ui_color" })
            {
                IsColour(Text(row, key), $"{at} {key}");
            }

            foreach (var colour in Entries(Text(row, "edge_color")))
            {
                IsColour(colour, $"{at} edge_color");
            }
        }

        // Floors can share rows and so repeat a fault; Distinct shortens the message.
        Assert.Empty(_faults.Distinct());
    }

    [Fact]
    public void EverySkinAndAvatarResolvesItsLook()
    {
        foreach (var (id, row) in Rows(Config.skinConfigs))
        {
            var at = $"skinData {id}";
            Resolves<Mesh>(Text(row, "file_name"), at);
            foreach (var material in Entries(Text(row, "mat_name")))
            {
                Resolves<Material>(material, at);
            }

            // An effect is optional: an empty cell is no fault.
            if (Text(row, "effect_name") is { Length: > 0 } effect)
            {
                Resolves<Template>(effect, at);
            }

            IsColour(Text(row, "color"), $"{at} color");
        }

        foreach (var avatar in DATA_avatarIndexer.Instance.Items.Values)
        {
            Resolves<Template>(avatar.prefab_name, $"avatar {avatar.avatar_id}");
            IsColour(avatar.diffuse_color, $"avatar {avatar.avatar_id} diffuse_color");
        }

        Assert.Empty(_faults);
    }

    /// <summary>
    /// Every sword skin stands out from the grid and the ground of every floor, as the map manager paints them: the
    /// colour difference of the blade against each, as drawn, is at least <see cref="LeastContrast"/>.
    /// </summary>
    [Fact]
    public void EverySkinStandsOutFromEveryFloorsGridAndGround()
    {
        var controller = _driver.Controller;
        var blades = Rows(Config.skinConfigs).Select(pair => (pair.Id, Color: Utils.String2Color(Text(pair.Row, "color")))).ToList();
        for (var floor = 1; floor <= FloorCount; floor++)
        {
            // The map is painted for the current floor, so the floor is set before load.
            controller.currentFloor = floor;
            controller.mapManager.load(false);
            // The map's first child carries the grid on its own renderer and the ground on its
            // child named slab.
            var ground = controller.mapManager.NodeMap!.Children[0];
            var grid = ground.Require<MeshRenderer>().SharedMaterial;
            // The grid glows, so its drawn colour is emission times strength: 0.4 at strength 2
            // shows as 0.8. Results above 1 are clamped in Lab.
            var backdrops = new (string Name, Color Color)[]
            {
                ("grid", new Color(grid.Emission.R * grid.EmissionStrength, grid.Emission.G * grid.EmissionStrength, grid.Emission.B * grid.EmissionStrength)),
                ("ground", ground.Find("slab")!.Require<MeshRenderer>().SharedMaterial.Color),
            };
            foreach (var (name, backdrop) in backdrops)
            {
                foreach (var (skin, blade) in blades.Where(blade => Contrast(blade.Color, backdrop) < LeastContrast))
                {
                    _faults.Add(FormattableString.Invariant($"floor {floor}: skin {skin} against the {name}, {Contrast(blade, backdrop):F1}"));
                }
            }
        }

        Assert.True(_faults.Count == 0, string.Join(Environment.NewLine, _faults));
    }

    /// <summary>
    /// The floor dots read on every floor, as the play screen colours them: the floor's mark against the dot's disc, the
    /// disc against both colours of the rim that may run behind it, and the dot's edge against the floor's ground.
    /// </summary>
    [Fact]
    public void TheFloorDotsReadOnEveryFloorsPalette()
    {
        var play = _driver.Controller.controlUI!;
        // The last child of LevelPoints is left out as no dot; the count below guards this choice
        // of nodes.
        var dots = play.Node.Part("LevelPoints")!.Children.SkipLast(1).ToList();
        Assert.Equal(4, dots.Count);
        for (var floor = 1; floor <= FloorCount; floor++)
        {
            _driver.Controller.currentFloor = floor;
            play.updatePointColor();
            var rims = Entries(Config.getFloorEdgeColor(floor)).Select(Utils.String2Color).ToList();
            var ground = Utils.String2Color(Config.getPlaneEdgeColor(floor));
            foreach (var dot in dots)
            {
                var disc = dot.Require<UIImage>();
                var mark = dot.Children[0].Require<UIImage>().Color;
                // A dot gives one pair per rim colour and two more, so two rim colours make four
                // comparisons.
                var pairs = rims.Select(rim => ("disc against the rim", disc.Color, rim))
                    .Append(("mark against the disc", mark, disc.Color))
                    .Append(("edge against the ground", disc.OutlineColor, ground));
                foreach (var (what, a, b) in pairs.Where(pair => Contrast(pair.Item2, pair.Item3) < LeastContrast))
                {
                    _faults.Add(FormattableString.Invariant($"floor {floor}, {dot.Name}: {what}, {Contrast(a, b):F1}"));
                }
            }
        }

        Assert.True(_faults.Count == 0, string.Join(Environment.NewLine, _faults.Distinct()));
    }

    [Fact]
    public void TheTowerHasItsShape()
    {
        var floors = Enumerable.Range(1, FloorCount).Select(Config.FloorRow).ToList();
        Assert.All(floors, row => Assert.Equal(1, Utils.JsonGetInt(row, "is_save_floor")));
        // Compares the two sequences floor by floor, so turntables stand on 5, 10 and so on up to
        // 30 and nowhere else.
        Assert.Equal(
            Enumerable.Range(1, FloorCount).Select(floor => floor % 5 == 0),
            floors.Select(row => Utils.JsonGetInt(row, "have_turntable") == 1));
        Assert.Equal(6, floors.Select(row => Text(row, "line_color")).Distinct().Count());
        Assert.True(floors.SelectMany(row => Ids(Text(row, "random_map"))).Distinct().Count() >= 3, "fewer than three maps");
        Assert.InRange(Bots(floors[0]), 2, 3);
        Assert.Empty(Text(floors[0], "jiguan_generate"));
        Assert.True(Bots(floors[^1]) >= 10, "the last floor holds fewer than ten bots");

        // The shrink must reach the smallest arena the game allows, which is small enough to force the last fights.
        var side = (float)Config.map_width;
        foreach (var (_, step) in Rows(Config.mapConfigs))
        {
            // A step takes speed times time off the side, so 0.5 over 20 takes off 10.
            side -= Utils.JsonGetFloat(step, "zoom_speed") * Utils.JsonGetInt(step, "zoom_time");
        }

        Assert.True(side <= MapModel.MinimumSize, $"the shrink stops at {side}, short of {MapModel.MinimumSize}");
        Assert.Equal(0, Config.mapType);
        Assert.True(Rows(Config.npcConfigs).Count() >= 6, "fewer than six kinds of bot");
        Assert.Equal(60, Config.getNPCNameList(60).Distinct().Count());
        Assert.Equal(8, DATA_avatarIndexer.Instance.Items.Count);
        var skins = Rows(Config.skinConfigs).Select(pair => pair.Row).ToList();
        Assert.Equal(25, skins.Count);
        Assert.Equal(5, skins.Select(row => Text(row, "file_name")).Distinct().Count());
        // Sorting must change nothing: bp_rate may stay level from one row to the next but not
        // fall.
        Assert.Equal(skins.Select(row => Utils.JsonGetFloat(row, "bp_rate")).Order(), skins.Select(row => Utils.JsonGetFloat(row, "bp_rate")));
    }

    [Fact]
    public void EveryTextTheCodeShowsIsWritten()
    {
        // The game must be built before LocalizeManager is asked for its texts.
        _ = _driver;
        var texts = LocalizeManager.Instance;
        string[] keys =
        [
            MapManager.ShrinkTipKey, UISkill.FailKey, UIGameover.LevelUpKey,
            .. Enumerable.Range(0, UIPlay.GuideTipCount).Select(i => UIPlay.GuideTipKey + i.ToString(CultureInfo.InvariantCulture)),
            .. Enumerable.Range(1, KillStreak.Count).Select(i => UIPlay.KillTipKey + i.ToString(CultureInfo.InvariantCulture)),
        ];
        // For a key without a text, t gives back the key itself, which is how a gap is found.
        var unwritten = keys.Where(key => texts.t(key) == key).ToList();
        Assert.True(unwritten.Count == 0, "no text for " + string.Join(", ", unwritten));
        // One kill past the end of the list must still pick a sound from it.
        Assert.All(Enumerable.Range(1, KillStreak.Count + 1), kills => Assert.Contains(UIPlay.KillTipSound(kills), KillStreak));
    }

    private static IReadOnlyList<string> KillStreak => Content.Sounds.Sounds.KillStreak;

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(30)]
    public void ARoundAsksOnlyForResourcesThatExist(int floor)
    {
        using var driver = new PlaytestDriver(seed: floor, floor);
        driver.Equip(PlayCommand.SkinBoughtBelow(floor));
        driver.StartRound();
        // Config is not used here, since it would build a second driver beside this one.
        Assert.Equal(Bots(DataManager.Instance.gameConfig.FloorRow(floor)), driver.Controller.npcs.Count);
        new Autopilot(driver).PlayRound(limitSeconds: 60);
        Assert.Empty(driver.Errors);
        Assert.Empty(driver.MissingResources.Except(KnownMissing, StringComparer.OrdinalIgnoreCase));
    }

    /// <summary>The least colour difference between a blade and what it lies on, as docs/content.md gives it.</summary>
    private const float LeastContrast = 40;

    /// <summary>The distance between two colours in CIE L*a*b* (the 1976 colour difference), white at D65.</summary>
    private static float Contrast(Color a, Color b) => Vector3.Distance(Lab(a), Lab(b));

    /// <summary>
    /// Goes from sRGB to linear light, then to XYZ relative to white, then to L*a*b*. White makes F
    /// about 1 three times and so gives about (100, 0, 0); black makes F 16 / 116 and gives (0, 0,
    /// 0). Their contrast is thus 100, against the 40 that is asked for.
    /// </summary>
    private static Vector3 Lab(Color color)
    {
        static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        // Below 216 / 24389, about 0.0089, a straight line replaces the cube root, whose slope
        // grows without bound near zero.
        static float F(float t) => t > 216f / 24389 ? MathF.Cbrt(t) : (24389f / 27 * t + 16) / 116;
        var (r, g, b) = (Linear(Math.Clamp(color.R, 0, 1)), Linear(Math.Clamp(color.G, 0, 1)), Linear(Math.Clamp(color.B, 0, 1)));
        var x = F((0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f);
        var y = F(0.2126f * r + 0.7152f * g + 0.0722f * b);
        var z = F((0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f);
        return new Vector3(116 * y - 16, 500 * (x - y), 200 * (y - z));
    }

    /// <summary>
    /// The cell must hold a single pair: 0:12 gives 12. Two pairs fail, because splitting 0:12,5:3
    /// leaves 12,5 in the middle, which does not parse.
    /// </summary>
    private static int Bots(JsonNode row) => int.Parse(Text(row, "enemy_generate").Split(':')[1], CultureInfo.InvariantCulture);

    private static string Text(JsonNode row, string key) => Utils.JsonGetStr(row, key);

    /// <summary>
    /// Empty entries are dropped, so an empty cell gives none; CheckWaves splits by itself because
    /// positions count there.
    /// </summary>
    private static IEnumerable<string> Entries(string cell) => cell.Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Two numbers mean an inclusive range, while one, or more than two, form a plain list: 3,6
    /// gives 3, 4, 5 and 6, but 3,6,9 gives just those three. A falling pair such as 6,3 throws.
    /// </summary>
    private static IEnumerable<int> Ids(string cell)
    {
        var parts = Entries(cell).Select(part => int.Parse(part, CultureInfo.InvariantCulture)).ToList();
        return parts.Count == 2 ? Enumerable.Range(parts[0], parts[1] - parts[0] + 1) : parts;
    }

    /// <summary>
    /// A table is either an object keyed by id or an array, whose non-null rows are numbered from
    /// 1. A null table gives no rows, so an id looked up in it is reported as missing.
    /// </summary>
    private static IEnumerable<(string Id, JsonNode Row)> Rows(JsonNode? table) => table switch
    {
        JsonObject keyed => keyed.Where(pair => pair.Value != null).Select(pair => (pair.Key, pair.Value!)),
        JsonArray rows => rows.OfType<JsonNode>().Select((row, i) => ((i + 1).ToString(CultureInfo.InvariantCulture), row)),
        _ => [],
    };

    /// <summary>
    /// Ids are compared as text, so 01 does not find row 1. When nothing matches, FirstOrDefault
    /// gives a tuple of nulls; the null row is noted as a fault and returned for the caller to
    /// skip.
    /// </summary>
    private JsonNode? RowExists(JsonNode? table, string id, string at, string tableName)
    {
        var row = Rows(table).FirstOrDefault(pair => pair.Id == id).Row;
        if (row == null)
        {
            _faults.Add($"{at}: no row {id} in {tableName}");
        }

        return row;
    }

    /// <summary>
    /// Empty waves are allowed but keep their place: in 5:2,,9:1 the last wave is the third and
    /// needs three block ids. A malformed wave is reported for its form alone, not for its position
    /// as well.
    /// </summary>
    private void CheckWaves(string cell, int idCount, string at, string key)
    {
        var waves = cell.Split(',');
        for (var i = 0; i < waves.Length; i++)
        {
            if (waves[i].Length == 0)
            {
                continue;
            }

            var parts = waves[i].Split(':');
            if (parts.Length != 2 || !parts.All(part => int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
            {
                _faults.Add($"{at} {key}: '{waves[i]}' is not delay:count");
            }
            else if (i >= idCount)
            {
                _faults.Add($"{at} {key}: wave {i + 1} has no block id");
            }
        }
    }

    /// <summary>
    /// Takes a null from Load as a missing resource and names the type asked for in the fault.
    /// </summary>
    private void Resolves<T>(string path, string at)
        where T : class
    {
        if (_driver.Runtime.Resources.Load<T>(path) == null)
        {
            _faults.Add($"{at}: no {typeof(T).Name} '{path}'");
        }
    }

    /// <summary>
    /// Wants # and six hex digits, in upper or lower case; a short #fff, or #rrggbbaa with alpha,
    /// fails on its length before parsing.
    /// </summary>
    private void IsColour(string text, string at)
    {
        if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
        {
            _faults.Add($"{at}: '{text}' is not a colour #rrggbb");
        }
    }
}
