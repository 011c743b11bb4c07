using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvane.Game.App;

/// <summary>Reads a JSON object over an existing configuration: named fields change, all others keep their values.</summary>
internal static class ConfigurationReader
{
    private static readonly JsonSerializerOptions FieldReading = new() { IncludeFields = true };

    /// <exception cref="InvalidDataException">The text is not a JSON object or a value does not fit its field; names the file.</exception>
    public static void Populate(Type type, object instance, string text, string name)
    {
        foreach (var (member, value) in Utils.ParseJsonObject(text, $"The configuration '{name}'"))
        {
            if (type.GetField(member, BindingFlags.Public | BindingFlags.Instance) is not { } field)
            {
                continue;
            }

            try
            {
                field.SetValue(instance, value?.Deserialize(field.FieldType, FieldReading));
            }
            catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException)
            {
                throw new InvalidDataException($"The configuration '{name}' gives '{member}' a value it cannot hold: {value}", error);
            }
        }
    }
}
