namespace Quorvane.Game.UI;

/// <summary>The overlay over a floor reload: it turns the round controller's reset reports into a bar, and ends once.</summary>
public sealed class UILoadScene : UIBase
{
    public UISlider? pbLoad;
    public UIImage? imageBG;

    private Action? _callback;
    private GameDef.UILoadType _type;
    private Dictionary<GameDef.UILoadType, LoadItem> _loadList = [];
    private float _progress;
    private bool _isLoadFinished;

    public float Progress => _progress;

    public void init(PlayController controller, GameDef.UILoadType type, Action? callback, bool bNext)
    {
        _controller = controller;
        _type = type;
        _callback = callback;
        _loadList = [];
        if (type == GameDef.UILoadType.LoadPlay)
        {
            _loadList[type] = new LoadItem(100, 0, 0);
        }

        _progress = 0;
        pbLoad?.Value = 0;
        _isLoadFinished = false;
        Node.SiblingIndex = GameDef.SubviewZ.UI_HUB;
        // A reload with the floor-change animation, after a loss as after a win, is watched as it happens: the bar and
        // the background show only for a reload without it.
        pbLoad?.Node.Active = !bNext;
        imageBG?.Node.Active = !bNext;
    }

    public void onStartLoadCallback(GameDef.UILoadType type, int current, int total)
    {
        if (_loadList.TryGetValue(type, out var item))
        {
            item.total = total;
        }
    }

    /// <summary>A step report; the end report (a total of −1) finishes the load, unless the bar would move back.</summary>
    public void onLoadCallback(GameDef.UILoadType type, int completedCount, int totalCount)
    {
        if (!_loadList.TryGetValue(type, out var item))
        {
            return;
        }

        item.current += completedCount;
        item.progress = item.total > 0 ? item.current * item.weight / item.total : 0;
        var sum = _loadList.Values.Sum(each => each.progress) / 100;
        if (_progress > sum)
        {
            return;
        }

        _progress = sum;
        pbLoad?.Value = sum;
        if (totalCount == -1 && !_isLoadFinished)
        {
            _isLoadFinished = true;
            _didLoad();
        }
    }

    public void _onDidShow() => _isLoadFinished = false;

    public void _showLoadAnim(int index)
    {
    }

    private void _didLoad()
    {
        onHide(false, null);
        _callback?.Invoke();
    }

    /// <summary>One job of a load: its steps and its share of the bar.</summary>
    public sealed class LoadItem
    {
        public LoadItem()
        {
        }

        public LoadItem(int weight, int current, float progress)
        {
            total = 0;
            this.weight = weight;
            this.current = current;
            this.progress = progress;
        }

        public int total { get; set; }

        public int weight { get; set; }

        public int current { get; set; }

        public float progress { get; set; }
    }
}
