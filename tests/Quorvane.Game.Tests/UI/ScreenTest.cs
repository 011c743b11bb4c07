using Quorvane.Engine.Input;
using Quorvane.Game.App;
using Quorvane.Game.Tests.Round;
using Quorvane.Game.UI;

namespace Quorvane.Game.Tests.UI;

/// <summary>The real play scene with its screens, driven by pointer events on their controls.</summary>
public abstract class ScreenTest : RoundTest
{
    protected UIPlay Play => Controller.controlUI ?? throw new InvalidOperationException("The play screen is not open.");

    protected Node Canvas => Runtime.Scene.Find("Canvas")!;

    /// <summary>The open screen of that name under the canvas, or null when it is missing or hidden.</summary>
    protected Node? Open(string name) => Canvas.Find(name) is { IsActiveInScene: true } screen ? screen : null;

    protected T Screen<T>(string name)
        where T : Component => (Open(name) ?? throw new InvalidOperationException($"'{name}' is not open.")).Require<T>();

    /// <summary>Presses and releases the middle of a control, as a player's finger does.</summary>
    protected void Tap(string path)
    {
        var node = Canvas.Find(path) ?? throw new InvalidOperationException($"There is no control '{path}'.");
        Tap(node);
    }

    protected void Tap(Node node)
    {
        Step();
        Assert.True(node.IsActiveInScene, $"'{node.Name}' is not shown.");
        var bounds = node.Require<UIRect>().ScreenBounds;
        TapAt((bounds.Min + bounds.Max) / 2);
    }

    protected void TapAt(Vector2 point)
    {
        Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerDown, point, 0));
        Step();
        Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerUp, point, 0));
        Step();
    }

    /// <summary>Quits and launches the game again on the same saves, back in the play scene.</summary>
    protected void RestartPlayScene()
    {
        RestartGame();
        Runtime.Provide(TestSettings);
        DataUtility.InitializeIndexer(typeof(DataManager).Assembly, name => AppUser.LoadAssetText("Data2/" + name.Replace("DATA_", "")));
        Runtime.Scenes.Load(Content.Scenes.PlayScene.Name);
        Step();
    }

    protected static int Gems => PlayInfo.Instance.totalGem;

    protected static int Gold
    {
        get => PlayerPreferences.Gold;
        set => PlayerPreferences.Gold = value;
    }

    protected static string Text(Node screen, string path) => screen.Find(path)!.Require<UIText>().Text;
}
