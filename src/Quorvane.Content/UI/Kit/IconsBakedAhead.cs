namespace Quorvane.Content.UI.Kit;

/// <summary>
/// Bakes every icon behind the loading screen, each as soon as its fields are made on their worker, and what is left
/// as the loading screen goes, behind the launch's cover: the menu's first picture then sends the page with all of
/// them, and no frame of a round bakes one.
/// </summary>
public sealed class IconsBakedAhead : Component
{
    protected override void OnFrame()
    {
        if (Runtime.Shared<IconLibrary>().BakeReady())
        {
            Enabled = false;
        }
    }

    protected override void OnDestroyed() => Runtime.Shared<IconLibrary>().BakeReady(waitForFields: true);
}
