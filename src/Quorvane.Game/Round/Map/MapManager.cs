using System.Globalization;

namespace Quorvane.Game.Round;

/// <summary>
/// Places the floor's map, paints it, runs its shrink schedule with a warning before each step, and answers where
/// things are: on the map, on screen, or at random points on and off it.
/// </summary>
public sealed class MapManager : Component
{
    public const string TemplatePrefix = "prefab/map/game_map_";
    public const string ShrinkTipKey = "txt_game_tip_reduce_map";

    private const int WarningLead = 10;
    private const float WarningSeconds = 3;
    private const float EdgeDepth = 100;

    // Draws of a map point give up after this many tries and take the one that came closest to being clear.
    private const int MaxDraws = 64;

    // Candidates for a character's start: enough that the best of them comes close to the widest spread there is.
    private const int StartCandidates = 1024;

    // A start out of view is taken over the best anywhere while its margin is at least this share of the best's.
    private const float OffScreenShare = 0.7f;

    // A map point drawn off screen is also this far from the player, so that nothing placed there is on top of it
    // when the view is wider than the camera's at the moment of the draw.
    private const float SafeDistance = 12;

    /// <summary>How far from the player a block drawn at random is placed, so that no trap starts on top of it.</summary>
    public const float BlockClearance = 9;

    private Node? nodeMap;
    private Node? _nodeBg;
    private Node? _nodeEdge;
    private PlayController? _controller;
    private Player? _player;
    private MapModel _mapModel = new();
    private LevelModel? _levelModel;
    private float _playTime;
    private bool _bShowTip;

    public Node? NodeMap => nodeMap;

    public MapModel Model => _mapModel;

    public void init(PlayController controller, int floor)
    {
        _controller = controller;
        _player = controller.player;
    }

    /// <summary>Sets the map up for the current floor; <paramref name="bStay"/> keeps the old map object for its caller to remove.</summary>
    public void load(bool bStay)
    {
        _levelModel = (_controller?.module ?? PlayModule.Instance).levelModel;
        _mapModel = _levelModel.mapModel;
        _mapModel.load();
        _loadMap(bStay);
        _playTime = 0;
        _bShowTip = false;
    }

    public void onUpdate(float dt)
    {
        _playTime += dt;
        if (_mapModel.zoomConfigId == -1 || _mapModel.mapZoomConfig is not { } step)
        {
            return;
        }

        var seconds = (int)_playTime;
        if (!_bShowTip && seconds + WarningLead == step.play_time)
        {
            _bShowTip = true;
            _controller?.controlUI?.showTips(LocalizeManager.Instance.t(ShrinkTipKey), WarningSeconds);
            return;
        }

        if (seconds >= step.play_time)
        {
            _updateMapSize(dt);
        }
    }

    public float getMapSize() => _mapModel.currentSize;

    public Rect getMapRect() => _mapModel.mapRect;

    public bool isOnMap(Vector3 pos) => _mapModel.mapRect.Contains(pos.XZ());

    public bool isOnScreen(Vector3 pos)
    {
        if (Runtime.Rendering.MainCamera is not { } camera)
        {
            return false;
        }

        var screen = camera.ToScreen(pos);
        var size = Runtime.ScreenSize;
        return screen.Z > 0 && screen.X > 0 && screen.Y > 0 && screen.X < size.X && screen.Y < size.Y;
    }

    public Vector3 getMapRandomPos()
    {
        var s = (int)_mapModel.currentSize;
        return new Vector3(Utils.GetRandom(-s / 2, s / 2), 0, Utils.GetRandom(-s / 2, s / 2));
    }

    /// <summary>
    /// A random map point out of the camera's view and at a safe distance from the player; when none is found, the
    /// farthest from the player.
    /// </summary>
    public Vector3 getMapRandomOutScreenPos() => Draw(getMapRandomPos, SafeDistance, offScreen: true);

    /// <summary>
    /// A start for a character of a crowd placed one by one: the best of many random map points, the one that keeps
    /// farthest beyond a safe distance from the player and beyond each given distance from each given point. The best
    /// point out of the camera's view is taken while it is clear and nearly as far from everyone as the best point
    /// anywhere; once it is not, which is soon in a wide window that sees most of the arena, the start is the best point
    /// anywhere, so that the crowd spreads over the whole arena and not into the strip that the view leaves.
    /// </summary>
    public Vector3 getMapRandomOutScreenPos(ReadOnlySpan<(Vector3 At, float Distance)> clearOf)
    {
        var origin = _player?.Node.Position ?? Vector3.Zero;
        var (best, bestMargin) = (Vector3.Zero, float.NegativeInfinity);
        var (bestOffScreen, bestOffScreenMargin) = (Vector3.Zero, float.NegativeInfinity);
        for (var i = 0; i < StartCandidates; i++)
        {
            var candidate = getMapRandomPos();
            var margin = Vector3.Distance(candidate, origin) - SafeDistance;
            foreach (var (at, distance) in clearOf)
            {
                margin = MathF.Min(margin, Vector3.Distance(candidate, at) - distance);
            }

            if (margin > bestMargin)
            {
                (best, bestMargin) = (candidate, margin);
            }

            if (margin > bestOffScreenMargin && !isOnScreen(candidate))
            {
                (bestOffScreen, bestOffScreenMargin) = (candidate, margin);
            }
        }

        return bestOffScreenMargin >= 0 && bestOffScreenMargin >= OffScreenShare * bestMargin ? bestOffScreen : best;
    }

    /// <summary>A random map point at least <see cref="BlockClearance"/> from the player; when none is found, the farthest.</summary>
    public Vector3 RandomPosClearOfPlayer() => Draw(getMapRandomPos, BlockClearance, offScreen: false);

    public Vector3 getRandowOutMapPos()
    {
        var s = (int)_mapModel.currentSize;
        return new Vector3(RandomSign() * Utils.GetRandom(s, 2 * s), 0, RandomSign() * Utils.GetRandom(s, 2 * s));
    }

    public Vector3 getRandowOutScreenPos(int width, int height) =>
        Draw(() => new Vector3(Utils.GetRandom(-width, width), Utils.GetRandom(-height, height), 0), 0, offScreen: true);

    /// <summary>Moves the map back to x 0 and y 0, keeping its z.</summary>
    public void resetMapPos()
    {
        if (nodeMap != null)
        {
            nodeMap.LocalPosition = nodeMap.LocalPosition with { X = 0, Y = 0 };
        }
    }

    public void _showWarning(bool show)
    {
    }

    public void reset()
    {
    }

    public void clear()
    {
    }

    public void loadRandomMap()
    {
    }

    private static int RandomSign() => Utils.GetRandom(0, 100) <= 50 ? 1 : -1;

    /// <summary>
    /// Draws until a point is off screen (when asked) and clear of the player by <paramref name="playerDistance"/>; when
    /// none is, the draw that came closest to being clear.
    /// </summary>
    private Vector3 Draw(Func<Vector3> draw, float playerDistance, bool offScreen)
    {
        var origin = _player?.Node.Position ?? Vector3.Zero;
        var best = Vector3.Zero;
        var bestMargin = float.NegativeInfinity;
        for (var i = 0; i < MaxDraws; i++)
        {
            var candidate = draw();
            var margin = Vector3.Distance(candidate, origin) - playerDistance;
            if ((!offScreen || !isOnScreen(candidate)) && margin >= 0)
            {
                return candidate;
            }

            if (margin > bestMargin)
            {
                (best, bestMargin) = (candidate, margin);
            }
        }

        return best;
    }

    private void _updateMapSize(float dt)
    {
        if (_mapModel.updateMapSize(dt))
        {
            _bShowTip = false;
        }

        if (_nodeEdge != null)
        {
            _nodeEdge.LocalScale = new Vector3(_mapModel.currentSize, _mapModel.currentSize, EdgeDepth);
        }

        _player?.checkMapEdge();
    }

    private void _loadMap(bool bStay)
    {
        if (!bStay)
        {
            nodeMap?.Destroy();
        }

        var floor = _controller?.currentFloor ?? 1;
        var path = TemplatePrefix + MapId(Utils.JsonGetStr(DataManager.Instance.gameConfig.FloorRow(floor), "random_map")).ToString("D2", CultureInfo.InvariantCulture);
        nodeMap = Runtime.Resources.Require<Template>(path).Instantiate(Node.Parent);
        _nodeBg = nodeMap.Children[0];
        _nodeEdge = nodeMap.Children[1];
        Paint(floor);
        _nodeBg.LocalScale = new Vector3(_mapModel.mapSize, 1, _mapModel.mapSize);
        _nodeEdge.LocalScale = new Vector3(_mapModel.mapSize, _mapModel.mapSize, EdgeDepth);
    }

    /// <summary>"a" gives map a; "a,b" a map from a to b.</summary>
    private static int MapId(string randomMap)
    {
        var parts = randomMap.Split(',');
        var first = int.Parse(parts[0], CultureInfo.InvariantCulture);
        return parts.Length < 2 ? first : Runtime.Current.Random.Range(first, int.Parse(parts[1], CultureInfo.InvariantCulture) + 1);
    }

    private void Paint(int floor)
    {
        var config = DataManager.Instance.gameConfig;
        if (_nodeEdge!.Find("background 3") is { } background)
        {
            if (background.Children.Count > 0 && background.Children[0].GetInChildren<MeshRenderer>(includeInactive: true) is { SharedMaterials.Length: > 0 } surround)
            {
                var block = surround.SharedMaterial;
                block.Color = Utils.String2Color(config.getTheBlockColor(floor));
                block.HeightFogColor = Utils.String2Color(config.getBlockFogColor(floor));
            }

            if (background.Find("Plane")?.GetInChildren<MeshRenderer>(includeInactive: true) is { SharedMaterials.Length: > 0 } plane)
            {
                plane.OwnMaterial.Color = Utils.String2Color(config.getPlaneEdgeColor(floor));
            }
        }

        if (_nodeBg!.GetInChildren<MeshRenderer>(includeInactive: true) is { SharedMaterials.Length: > 0 } ground)
        {
            ground.OwnMaterial.EmissionStrength = config.getGroundAlpha(floor);
            var line = config.getFloorEmission(floor);
            if (line.Length > 0)
            {
                ground.OwnMaterial.Emission = Utils.String2Color(line);
            }
        }

        var edgeColors = config.getFloorEdgeColor(floor);
        if (edgeColors.Length > 0 && _nodeEdge.GetInChildren<MeshRenderer>(includeInactive: true) is { } edge)
        {
            var colors = edgeColors.Split(',');
            var materials = edge.OwnMaterials;
            for (var i = 0; i < materials.Length && i < colors.Length; i++)
            {
                materials[i].Emission = Utils.String2Color(colors[i]);
                materials[i].EmissionStrength = config.getEdgeAlpha(floor);
            }
        }
    }
}
