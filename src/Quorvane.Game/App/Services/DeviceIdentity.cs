using System.Runtime.InteropServices;

namespace Quorvane.Game.App.Services;

/// <summary>The device as the services see it: a random id made once per installation, and the operating system.</summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";

    /// <summary>
    /// The installation's id, read from the data folder or made and kept there on first use. Where it cannot be kept,
    /// the launch goes on with the id it made.
    /// </summary>
    public static string UniqueIdentifier
    {
        get
        {
            var file = Runtime.Current.Storage.File(FileName);
            var kept = file.TryRead(out var bytes) && bytes != null ? System.Text.Encoding.ASCII.GetString(bytes).Trim() : "";
            if (Guid.TryParseExact(kept, "N", out _))
            {
                return kept;
            }

            var made = Guid.NewGuid().ToString("N");
            file.Replace(System.Text.Encoding.ASCII.GetBytes(made));
            return made;
        }
    }

    public static string OperatingSystem => RuntimeInformation.OSDescription;
}
