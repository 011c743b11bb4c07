using Quorvane.Game.Debug;

namespace Quorvane.Content.Templates;

/// <summary>Displays for developers, which the game creates only in debug builds.</summary>
public static class DebugTemplates
{
    public static void Register(ResourceLibrary resources) =>
        resources.RegisterTemplate(ConfigurationDebugUI.TemplatePath, ConfigPanel);

    private static Node ConfigPanel()
    {
        var panel = new Node("ConfigDebugUI");
        panel.Add<ConfigurationDebugUI>();
        return panel;
    }
}
