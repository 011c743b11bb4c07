namespace Quorvane.Game.App;

/// <summary>The codes of the language files.</summary>
public static class Language
{
    public const string LANGUAGE_CHINESE = "cn";
    public const string LANGUAGE_ENGLISH = "en";
    public const string LANGUAGE_SPANISH = "es";
    public const string LANGUAGE_PORTUGUESE = "pt";
    public const string LANGUAGE_fil = "fil";
    public const string LANGUAGE_vi = "vi";
    public const string LANGUAGE_th = "th";
    public const string LANGUAGE_ar = "ar";
    public const string LANGUAGE_id = "id";
}
