namespace Quorvane.Content.UI.Kit;

/// <summary>What a button says about itself: one <see cref="Primary"/> to a screen, the way on.</summary>
public enum ButtonStyle
{
    Primary,
    Secondary,
    Quiet,
    Danger,
}
