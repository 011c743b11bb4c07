using Quorvane.Game.UI;

namespace Quorvane.Game.App;

/// <summary>
/// The loading screen, kept over the play scene once it is let in, until the menu has been drawn under it once. The
/// first picture of the arena, the player's character and the menu makes their meshes, glyphs and textures ready to
/// draw, some hundred milliseconds; under the cover that frame is the loading screen's last rather than a stall in the
/// menu's first. The cover is lifted in the next frame, and at the latest <see cref="MostFrames"/> frames after it was
/// raised, so a play scene that never shows its menu is not hidden; the log then says that no menu was under it. It is
/// a picture only: a press goes through it to the menu under it, so none is lost.
/// </summary>
public sealed class LaunchCover : Component
{
    /// <summary>The name the loading screen's canvas takes as a cover, so that the play scene's own canvas is the one found by name.</summary>
    public const string CoverName = "launchCover";

    /// <summary>The line logged as the cover is lifted: from the next picture on, the player sees the menu.</summary>
    public const string LiftedLine = "The menu shows";

    /// <summary>The line logged as the cover is lifted after <see cref="MostFrames"/> frames with no menu under it, which is no sign that the menu shows.</summary>
    public const string NoMenuLine = "The loading screen lifted with no menu under it";

    /// <summary>Draws over every screen of the play scene.</summary>
    private const int CoverSortOrder = int.MaxValue;

    private const int MostFrames = 120;

    private bool _menuDrawn;
    private int _frames;

    /// <summary>Keeps <paramref name="canvas"/>, the loading screen's, over the scene loaded next until its menu has been drawn.</summary>
    public static void Raise(Node canvas)
    {
        canvas.Name = CoverName;
        canvas.SurvivesSceneLoads = true;
        if (canvas.Get<Canvas>() is { } layer)
        {
            layer.SortOrder = CoverSortOrder;
        }

        foreach (var graphic in canvas.GetAllInChildren<UIGraphic>(includeInactive: true))
        {
            graphic.BlocksPointer = false;
        }

        canvas.Add<LaunchCover>();
    }

    protected override void OnLateFrame()
    {
        if (_menuDrawn || ++_frames > MostFrames)
        {
            if (_menuDrawn)
            {
                Log.Info(LiftedLine);
            }
            else
            {
                Log.Warning(NoMenuLine);
            }

            Node.Destroy();
            return;
        }

        // The picture of this frame is drawn after this step: with the menu up at its end, it is drawn under the cover.
        _menuDrawn = MenuIsUp(Runtime);
    }

    /// <summary>
    /// Whether the play scene shows its menu screen. The round controller's status says "menu" from the moment it is
    /// made, before its start has run, and stays so when that start fails; only the screen itself shows the menu.
    /// </summary>
    private static bool MenuIsUp(Runtime runtime) =>
        runtime.Scenes.ActiveName == LoadingController.PlayScene
        && runtime.Scene.Find(BaseController.CanvasName)?.Find(UIPlay.MenuScreen) is { IsActiveInScene: true };
}
