namespace Quorvane.Game.UI;

/// <summary>A spinner that turns a quarter turn a second while something loads.</summary>
public sealed class UILoading : Component
{
    private const float DegreesPerSecond = 90;

    public UIRect? mUISpinner;

    protected override void OnFrame()
    {
        if (mUISpinner != null)
        {
            mUISpinner.Rotation += DegreesPerSecond * Runtime.Time.Delta;
        }
    }
}
