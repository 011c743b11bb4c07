using System.Collections;
using System.Globalization;

namespace Quorvane.Game.App;

/// <summary>Fills the generated data tables from the text resources under "Data2/".</summary>
public sealed class InitializationData : IInitializationAssemblyAsync
{
    public const string TableFolder = "Data2/";

    private const string RecordPrefix = "DATA_";
    private const string AvatarTable = "avatar";

    /// <summary>A table that is missing its text or is malformed stops the launch with a message naming it.</summary>
    public IEnumerator InitializeAssemblyAsync()
    {
        try
        {
            DataUtility.InitializeIndexer(typeof(DATA_avatar).Assembly, LoadTableText);
        }
        catch (InvalidDataException error)
        {
            Runtime.Current.Abort(error.Message);
        }

        yield break;
    }

    /// <summary>The JSON text of a generated table, by its record class name; the avatar table may be a numbered variant.</summary>
    public static string? LoadTableText(string tableName)
    {
        var name = tableName.StartsWith(RecordPrefix, StringComparison.Ordinal) ? tableName[RecordPrefix.Length..] : tableName;
        var variant = Config.Instance.avatar;
        if (name.Equals(AvatarTable, StringComparison.OrdinalIgnoreCase) && variant != 0)
        {
            name += variant.ToString(CultureInfo.InvariantCulture);
        }

        return Runtime.Current.Resources.Load<TextResource>(TableFolder + name)?.Text;
    }
}
