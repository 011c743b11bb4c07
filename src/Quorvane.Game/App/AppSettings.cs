using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvane.Game.App;

/// <summary>
/// The installation's addresses and keys, read from the settings file beside the program. Nothing leaves the
/// machine by default: the addresses ship empty, and an empty address means that no request is made.
/// </summary>
public sealed class AppSettings
{
    /// <summary>The settings file's name beside the program.</summary>
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Reading = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
    };

    /// <summary>The password that the saved archive is enciphered with. Changing it makes older archives unreadable.</summary>
    [JsonPropertyName("archiveKey")]
    public required string ArchiveKey { get; init; }

    [JsonPropertyName("webServiceHost")]
    public required string WebServiceHost { get; init; }

    /// <summary>Where the web-service commands are posted.</summary>
    [JsonPropertyName("webServiceAddress")]
    public required string WebServiceAddress { get; init; }

    [JsonPropertyName("gameServerAddress")]
    public required string GameServerAddress { get; init; }

    /// <summary>The service that answers with the caller's address as "ip".</summary>
    [JsonPropertyName("addressEchoAddress")]
    public required string AddressEchoAddress { get; init; }

    [JsonPropertyName("launchReportAddress")]
    public required string LaunchReportAddress { get; init; }

    [JsonPropertyName("attributionDeveloperKey")]
    public required string AttributionDeveloperKey { get; init; }

    [JsonPropertyName("attributionPublicKey")]
    public required string AttributionPublicKey { get; init; }

    [JsonPropertyName("attributionTrackingAddress")]
    public required string AttributionTrackingAddress { get; init; }

    /// <summary>The social application id used until the application table gives one.</summary>
    [JsonPropertyName("facebookAppId")]
    public required string FacebookAppId { get; init; }

    /// <summary>The settings of the running launch, which the host provides.</summary>
    public static AppSettings Current => Runtime.Current.Service<AppSettings>();

    /// <summary>Reads and checks a settings file.</summary>
    /// <exception cref="InvalidDataException">The file is missing or malformed; the message names it.</exception>
    public static AppSettings Load(string path)
    {
        AppSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<AppSettings>(File.ReadAllText(path), Reading);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new InvalidDataException($"The settings file '{path}' cannot be read: {error.Message}", error);
        }

        settings?.Check(path);
        return settings ?? throw new InvalidDataException($"The settings file '{path}' holds null.");
    }

    private void Check(string path)
    {
        if (string.IsNullOrEmpty(ArchiveKey))
        {
            throw new InvalidDataException($"The settings file '{path}' gives no archiveKey.");
        }

        foreach (var (name, address) in Addresses())
        {
            if (address.Length > 0
                && (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)))
            {
                throw new InvalidDataException($"The settings file '{path}' gives {name} '{address}', which is not an http or https address.");
            }
        }
    }

    private IEnumerable<(string Name, string Address)> Addresses() =>
    [
        ("webServiceAddress", WebServiceAddress),
        ("addressEchoAddress", AddressEchoAddress),
        ("launchReportAddress", LaunchReportAddress),
        ("attributionTrackingAddress", AttributionTrackingAddress),
    ];
}
