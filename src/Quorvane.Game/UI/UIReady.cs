/*
 * Counts down on a label and hands over to the controller's onStart, called directly from
 * onCountdown or at the end of the Countdown routine; init must bind the controller first, or no
 * round starts.
 */
using System.Collections;
using System.Globalization;

namespace Quorvane.Game.UI;

/// <summary>The countdown before a round; a count of zero starts the round at once.</summary>
public sealed class UIReady : UIBase
{
    private const float StepSeconds = 1;

    public UIText? lblCountdown;

    public void init(PlayController controller, Action? okCallback)
    {
        _controller = controller;
        Node.SiblingIndex = GameDef.SubviewZ.UI_Menu;
    }

    public void onCountdown(int totalTime)
    {
        Show(totalTime);
        // This path leaves the screen open with its count showing; UIPlay.onStarted closes it at
        // the first touch.
        if (totalTime <= 0)
        {
            (_controller as PlayController)?.onStart();
        }
        else
        {
            StartRoutine(Countdown(totalTime));
        }
    }

    /// <summary>
    /// From 3 the label reads 3, 2, 1, 0 and the round starts after three waits.
    /// </summary>
    private IEnumerator Countdown(int remaining)
    {
        while (true)
        {
            yield return Wait.Seconds(StepSeconds);
            remaining--;
            Show(remaining);
            if (remaining <= 0)
            {
                var controller = _controller as PlayController;
                onHide(true, null);
                controller?.onStart();
                yield break;
            }
        }
    }

    private void Show(int count)
    {
        if (lblCountdown != null)
        {
            lblCountdown.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
