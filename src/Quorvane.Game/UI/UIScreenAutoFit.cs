namespace Quorvane.Game.UI;

/// <summary>Fits the canvas to the window: it matches the width on windows narrower than the reference, else the height.</summary>
public sealed class UIScreenAutoFit : Component
{
    public UIText? VersionText;

    protected override void OnCreated()
    {
        if (Node.Get<Canvas>() is { } canvas)
        {
            var screen = Runtime.ScreenSize;
            var reference = canvas.ReferenceResolution;
            var ratio = screen.Y > 0 ? screen.X / screen.Y : 1;
            canvas.Match = ratio < reference.X / reference.Y ? 0 : 1;
        }

        if (VersionText != null)
        {
            VersionText.Text = "ver " + GlobalDef.AppVer;
        }
    }
}
