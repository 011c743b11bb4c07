using System.Globalization;

namespace Quorvane.Game.UI;

/// <summary>The start popup: play the floor from the start, or, after a reward video, from the saved floor.</summary>
public sealed class UIStart : UIBase
{
    public UIText? floorXText;
    public Action? startOriginAction;
    public Action? startFromRecordAction;

    public void init(int floorX, Action? startOrigin, Action? startFromRecord)
    {
        if (floorXText != null)
        {
            floorXText.Text = "Floor " + floorX.ToString(CultureInfo.InvariantCulture);
        }

        startOriginAction = startOrigin;
        startFromRecordAction = startFromRecord;
    }

    public void StartOrigin()
    {
        onHide(true, null);
        startOriginAction?.Invoke();
    }

    public void StarFromRecord()
    {
        var paid = false;
        SDKManager.Instance.showAdVideo((success, _) =>
        {
            if (success && !paid && IsAlive)
            {
                paid = true;
                onHide(true, null);
                startFromRecordAction?.Invoke();
            }
        }, "aa");
    }

    public void onBackClick()
    {
        onMenuClick();
        onHide(true, null);
    }
}
