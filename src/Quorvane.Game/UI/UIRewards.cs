namespace Quorvane.Game.UI;

/// <summary>The popup after the prize wheel: the title won, and the way on to the continue screen.</summary>
public sealed class UIRewards : UIBase
{
    private bool _handedOver;

    protected override void OnCreated()
    {
        if (Node.Part("GetRewards")?.Get<UIButton>() is { } button)
        {
            button.OnClick = showGameContinue;
        }
    }

    public void init(PlayController controller) => _controller = controller;

    public void showGameContinue()
    {
        if (_handedOver || _controller is not PlayController controller)
        {
            return;
        }

        _handedOver = true;
        UIContinue.OpenInPlaceOf(this, controller);
    }
}
