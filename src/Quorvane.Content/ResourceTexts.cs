namespace Quorvane.Content;

/// <summary>The tables and texts under Resources/, registered at their resource paths.</summary>
public static class ResourceTexts
{
    /// <summary>Where the tables and texts are, beside the program.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Resources");

    public static void Install(Runtime runtime) => runtime.Resources.RegisterTexts(Folder);
}
