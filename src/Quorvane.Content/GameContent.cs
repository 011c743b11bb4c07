using Quorvane.Game.App;

namespace Quorvane.Content;

/// <summary>
/// The one place that assembles a running game: every scene, template, mesh, sound and table, registered with a
/// runtime under its resource path. The desktop host and the tests both start the game through here.
/// </summary>
public static class GameContent
{
    /// <summary>The scene that a launch opens with.</summary>
    public const string FirstScene = LoadingScene.Name;

    /// <summary>Registers everything the game is made of with <paramref name="runtime"/>. Call it once, before starting.</summary>
    public static void Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        InstallApplication(runtime);

        // Sounds and effects come first, so that a template registered later under the same path takes its place.
        Sounds.Sounds.Register(runtime.Resources);
        Effects.Effects.Register(runtime.Resources);
        ResourceTexts.Install(runtime);
        LoadingScene.Register(runtime);
        Templates.CharacterTemplates.Register(runtime.Resources);
        Templates.SwordTemplates.Register(runtime.Resources);
        Templates.MapTemplates.Register(runtime.Resources);
        Templates.CoinTemplates.Register(runtime.Resources);
        Templates.DebugTemplates.Register(runtime.Resources);
        UI.Screens.ScreenTemplates.Register(runtime.Resources);
        UI.Kit.IconPictures.Register(runtime.Resources, ResourceTexts.Folder);
        Templates.Arena.BlockTemplates.Register(runtime.Resources);
        Templates.Arena.TrapTemplates.Register(runtime.Resources);
        Templates.Arena.ChestTemplates.Register(runtime.Resources);
        Scenes.PlayScene.Register(runtime);
    }

    /// <summary>
    /// The settings beside the program, unless the host handed in its own, and the start-up steps. Settings that are
    /// missing or malformed stop the launch with a message that names the file.
    /// </summary>
    private static void InstallApplication(Runtime runtime)
    {
        if (!runtime.Has<AppSettings>())
        {
            try
            {
                runtime.Provide(AppSettings.Load(Path.Combine(AppContext.BaseDirectory, AppSettings.FileName)));
            }
            catch (InvalidDataException error)
            {
                runtime.Abort(error.Message);
            }
        }

        Initialization.Attach(runtime);
    }
}
