namespace Quorvane.Game.Round;

/// <summary>
/// What a round played ahead, out of the player's sight, must leave of the launch as it found it. While the scope is
/// open, both random streams draw aside and the log takes no quiet lines of the game's thread; closing it puts back the
/// count that names the launch's characters, the round's clock and flags that a round's start sets and the interface's
/// switchable layers, and takes every root that came into the scene meanwhile out of it, so that nothing of the
/// rehearsal steps, draws from the launch's streams or joins the physics after it. Open it only where nothing of the game plays: whatever runs meanwhile runs
/// aside too.
/// </summary>
internal sealed class RehearsalScope : IDisposable
{
    private readonly Runtime _runtime;
    private readonly HashSet<Node> _roots;
    private readonly int _charactersSetUp;
    private readonly RoundClock _clock;
    private readonly List<IDisposable> _asides;
    private readonly List<List<Node>> _uiLayers;
    private bool _closed;

    public RehearsalScope(int seed)
    {
        _runtime = Runtime.Current;
        _roots = [.. _runtime.Scene.Roots];
        _charactersSetUp = Player.n;
        _clock = RoundClock.Of(PlayInfo.Instance);
        _uiLayers = [.. PlayController.uiLayerDisables.Select(layer => layer.ToList())];
        _asides = [_runtime.Random.SetAside(seed), Utils3d.SetAside(seed), _runtime.Log.Hush()];
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        foreach (var root in _runtime.Scene.Roots.Where(root => !_roots.Contains(root)).ToList())
        {
            root.Destroy();
        }

        Player.n = _charactersSetUp;
        PutBackUILayers();
        _clock.PutBack(PlayInfo.Instance);
        for (var i = _asides.Count - 1; i >= 0; i--)
        {
            _asides[i].Dispose();
        }
    }

    /// <summary>The screens played ahead join the layers that the debug settings switch; they leave them as they go.</summary>
    private void PutBackUILayers()
    {
        var layers = PlayController.uiLayerDisables;
        for (var i = 0; i < layers.Count; i++)
        {
            layers[i].Clear();
            if (i < _uiLayers.Count)
            {
                layers[i].AddRange(_uiLayers[i]);
            }
        }
    }

    /// <summary>What of the saved progress a round's start and its first frames change.</summary>
    private readonly record struct RoundClock(int TotalTime, int PlayTime, float PlayTimestamp, bool IsPlaying, bool IsRating)
    {
        public static RoundClock Of(PlayInfo info) =>
            new(info.totalTime, info.playTime, info.playTimestamp, info.isPlaying, info.isRating);

        public void PutBack(PlayInfo info)
        {
            info.totalTime = TotalTime;
            info.playTime = PlayTime;
            info.playTimestamp = PlayTimestamp;
            info.isPlaying = IsPlaying;
            info.isRating = IsRating;
        }
    }
}
