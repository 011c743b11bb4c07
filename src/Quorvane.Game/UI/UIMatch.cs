namespace Quorvane.Game.UI;

/// <summary>The matchmaking screen; a round is set up at once, so it has nothing to list.</summary>
public sealed class UIMatch : UIBase
{
    public void init(PlayController controller) => _controller = controller;

    public void _loadList()
    {
    }

    public void _loadItemFinished()
    {
    }

    public void _initList()
    {
    }

    public void _matchGame()
    {
    }
}
