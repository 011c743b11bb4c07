using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvane.Game.App;

/// <summary>The texts of the game in one language, "en" when a language has no table; a missing key shows as itself.</summary>
public sealed class LocalizeManager : Singleton<LocalizeManager>
{
    private const string TableFolder = "data/local/";

    public string language = Language.LANGUAGE_ENGLISH;
    private JsonObject? _languageData;

    /// <summary>Loads the table of a language, falling back on English.</summary>
    /// <exception cref="InvalidDataException">The table is not a JSON object; the message names it.</exception>
    public void OnLoad(string language)
    {
        this.language = language;
        _languageData = LoadTable(language);
        if (_languageData == null)
        {
            this.language = Language.LANGUAGE_ENGLISH;
            _languageData = LoadTable(Language.LANGUAGE_ENGLISH);
        }
    }

    public string t(string key) => GetText(key);

    /// <summary>The text of <paramref name="key"/> in the current language, or the key itself.</summary>
    public string GetText(string key)
    {
        _languageData ??= LoadTable(language);
        return _languageData != null && _languageData.TryGetPropertyValue(key, out var text) && text != null ? Utils.JsonText(text) : key;
    }

    private static JsonObject? LoadTable(string language)
    {
        var path = TableFolder + language;
        var text = AppUser.LoadAssetText(path);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        return Utils.ParseJsonObject(text, $"The text table '{path}'");
    }
}
