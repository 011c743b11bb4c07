using System.Runtime.InteropServices;

namespace Quorvane.Game.App.Services;

/// <summary>The device as the services see it: a random id made once per installation, and the operating system.</summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";

    /// <summary>The installation's id, read from the data folder or made and kept there on first use.</summary>
    public static string UniqueIdentifier
    {
        get
        {
            var path = Path.Combine(FileUtils.GetWritePath(), FileName);
            var kept = File.Exists(path) ? File.ReadAllText(path).Trim() : "";
            if (Guid.TryParseExact(kept, "N", out _))
            {
                return kept;
            }

            var made = Guid.NewGuid().ToString("N");
            FileUtils.WriteFile(path, System.Text.Encoding.ASCII.GetBytes(made));
            return made;
        }
    }

    public static string OperatingSystem => RuntimeInformation.OSDescription;
}
