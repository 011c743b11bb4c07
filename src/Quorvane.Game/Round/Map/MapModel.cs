using System.Text.Json.Nodes;

namespace Quorvane.Game.Round;

/// <summary>The arena's full and current side, its playable rectangle and the current shrink step.</summary>
public sealed class MapModel
{
    /// <summary>How much narrower the playable square is than the drawn edge.</summary>
    public const float EdgeMargin = 1.5f;

    /// <summary>The side below which the arena no longer shrinks: room for the characters to fight.</summary>
    public const float MinimumSize = 12;

    public float mapZoom { get; private set; } = 1;

    public float mapSize { get; private set; }

    public float currentSize { get; private set; }

    /// <summary>The playable square on the floor: X and Z of its minimum corner, then its width and height.</summary>
    public Rect mapRect { get; private set; }

    public LevelModel? levelModel { get; private set; }

    /// <summary>The current shrink row, or −1 once shrinking is over.</summary>
    public int zoomConfigId { get; private set; } = -1;

    public MapZoomConfig? mapZoomConfig { get; private set; }

    public float zommTime { get; private set; }

    public void init(LevelModel level, JsonNode row)
    {
        levelModel = level;
        SetFullSize(level.map_zoom);
    }

    /// <summary>Full size again, and the shrink schedule from its first row.</summary>
    public void load()
    {
        SetFullSize(levelModel?.map_zoom ?? mapZoom);
        zoomConfigId = 0;
        mapZoomConfig = ZoomRow(0);
        if (mapZoomConfig == null)
        {
            zoomConfigId = -1;
        }

        zommTime = 0;
    }

    public bool isShowWarning(int t) => mapZoomConfig != null && t + 10 == mapZoomConfig.play_time;

    public bool isMapZooming(int t) => mapZoomConfig != null && t >= mapZoomConfig.play_time;

    /// <summary>One frame of shrinking; true when it moved on to the next row. The side never drops below <see cref="MinimumSize"/>.</summary>
    public bool updateMapSize(float dt)
    {
        if (mapZoomConfig == null)
        {
            return false;
        }

        currentSize = MathF.Max(MathF.Min(MinimumSize, mapSize), currentSize - mapZoomConfig.zoom_speed * dt * mapZoom);
        zommTime += dt;
        if (zommTime < mapZoomConfig.zoom_time)
        {
            updateMapRect();
            return false;
        }

        zommTime = 0;
        zoomConfigId++;
        mapZoomConfig = ZoomRow(zoomConfigId);
        if (mapZoomConfig == null)
        {
            zoomConfigId = -1;
        }

        updateMapRect();
        return true;
    }

    public void updateMapRect()
    {
        var w = currentSize - EdgeMargin;
        mapRect = new Rect(-w / 2, -w / 2, w, w);
    }

    private static MapZoomConfig? ZoomRow(int position)
    {
        if (TableRows.At(DataManager.Instance.gameConfig.mapConfigs, position) is not { } row)
        {
            return null;
        }

        return new MapZoomConfig
        {
            play_time = Utils.JsonGetInt(row, "play_time"),
            zoom_speed = Utils.JsonGetFloat(row, "zoom_speed"),
            zoom_time = Utils.JsonGetInt(row, "zoom_time"),
        };
    }

    private void SetFullSize(float zoom)
    {
        mapZoom = zoom;
        mapSize = currentSize = mapZoom * DataManager.Instance.gameConfig.map_width;
        updateMapRect();
    }

    /// <summary>One step of the shrink schedule.</summary>
    public sealed class MapZoomConfig
    {
        public int play_time { get; init; }

        public float zoom_speed { get; init; }

        public int zoom_time { get; init; }
    }
}
