using System.Reflection;
using System.Text.Json;

namespace Quorvane.Game.App;

/// <summary>Fills the generated data tables from their JSON texts.</summary>
public static class DataUtility
{
    private const string IndexerSuffix = "Indexer";

    private static readonly JsonSerializerOptions RecordReading = new()
    {
        IncludeFields = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
    };

    /// <summary>
    /// Fills every indexer class of <paramref name="dataAssembly"/> (a class whose name ends with "Indexer" and that
    /// has a public static Instance) from the text that <paramref name="loadTableData"/> gives for its table name.
    /// A table without text is skipped and its indexer stays empty.
    /// </summary>
    /// <exception cref="InvalidDataException">A table's text is not an array of its records; the message names it.</exception>
    public static void InitializeIndexer(Assembly dataAssembly, Func<string, string?> loadTableData)
    {
        ArgumentNullException.ThrowIfNull(dataAssembly);
        ArgumentNullException.ThrowIfNull(loadTableData);
        Runtime.Current.Log.Write(new LogEntry(LogLevel.Info, "Load Data start"));
        foreach (var type in dataAssembly.GetTypes())
        {
            if (!type.Name.EndsWith(IndexerSuffix, StringComparison.Ordinal)
                || type.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static) is not { } instanceProperty
                || RecordTypeOf(type) is not { } recordType)
            {
                continue;
            }

            var tableName = type.Name[..^IndexerSuffix.Length];
            var text = loadTableData(tableName);
            if (string.IsNullOrEmpty(text))
            {
                continue;
            }

            var records = ReadRecords(tableName, text, recordType);
            type.GetMethod("Initialize")!.Invoke(instanceProperty.GetValue(null), [records]);
        }

        Runtime.Current.Log.Write(new LogEntry(LogLevel.Info, "Load Data ok"));
    }

    private static Array ReadRecords(string tableName, string text, Type recordType)
    {
        try
        {
            return (Array?)JsonSerializer.Deserialize(text, recordType.MakeArrayType(), RecordReading)
                ?? throw new InvalidDataException($"The data table '{tableName}' holds null.");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"The data table '{tableName}' is not an array of its records: {error.Message}", error);
        }
    }

    private static Type? RecordTypeOf(Type indexer)
    {
        for (var type = indexer.BaseType; type != null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(_IndexerBase<,>))
            {
                return type.GetGenericArguments()[1];
            }
        }

        return null;
    }
}
