using Quorvane.Game.App;

namespace Quorvane.Content.UI.Screens;

/// <summary>Registers every screen of the play scene under its resource path.</summary>
public static class ScreenTemplates
{
    public static void Register(ResourceLibrary resources)
    {
        PlayScreens.Register(resources);
        MenuScreens.Register(resources);
        ShopScreens.Register(resources);
        ResultScreens.Register(resources);
    }

    /// <summary>A screen's root: a node of the screen's name that fills the canvas, with its component.</summary>
    internal static (Node Root, T Screen) Screen<T>(string name)
        where T : Component, new()
    {
        var root = new Node(name) { Layer = Game.Layers.UI };
        root.Add(new UIRect().Stretch());
        return (root, root.Add(new T()));
    }

    internal static string ScreenPath(string name) => BaseController.ScreenFolder + name;
}
