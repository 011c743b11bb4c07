/*
 * Fades a screen in by raising its group's alpha frame by frame from 0 to 1. OnCreated fetches the
 * group that OnEnabled needs, so isOpenAlpha must be true by then.
 */
using System.Collections;

namespace Quorvane.Game.App;

/// <summary>Fades its screen in each time it is shown.</summary>
public sealed class UIFade : Component
{
    public bool isOpenAlpha = true;
    public UIGroup? canvasGroup;
    public float animaSpeed = 0.3f;
    public float alphaValue;

    private Routine? _fade;

    protected override void OnCreated()
    {
        if (isOpenAlpha)
        {
            canvasGroup = Node.EnsureComponent<UIGroup>();
        }
    }

    protected override void OnEnabled()
    {
        if (!isOpenAlpha || canvasGroup == null)
        {
            return;
        }

        alphaValue = 0;
        canvasGroup.Alpha = 0;
        // Two running fades would both add to alphaValue and double the speed.
        _fade?.Stop();
        _fade = StartRoutine(Fade(canvasGroup));
    }

    private IEnumerator Fade(UIGroup group)
    {
        yield return null;
        while (alphaValue < 1)
        {
            // At 0.3 a second the fade takes about 3.3 seconds.
            alphaValue += Runtime.Current.Time.Delta * animaSpeed;
            group.Alpha = alphaValue;
            yield return Wait.EndOfFrame;
        }
    }
}
