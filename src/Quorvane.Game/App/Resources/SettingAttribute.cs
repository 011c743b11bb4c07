namespace Quorvane.Game.App;

/// <summary>Names the resource files of a class; the template path is a format string.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SettingAttribute : Attribute
{
    public string SettingFileName { get; set; } = "";

    public string PrefabFileName { get; set; } = "";

    public string MusicFileName { get; set; } = "";

    public string StringFileName { get; set; } = "";

    public string Describtion { get; set; } = "";
}
