namespace Quorvane.Game.App.Download;

public sealed partial class LoadManager
{
    /// <summary>The result of a finished download, filled as its type asks; a failed conversion is logged and left empty.</summary>
    private static LoadParam Convert(LoadRequest request)
    {
        var bytes = request.wwwObject!.Response!.Bytes;
        var result = new LoadParam { fileType = request.fileType, url = request.requestURL, priotiry = request.priotiry };
        var (prefix, fill) = Converter(request.fileType, result, bytes, request.requestURL);
        if (fill == null)
        {
            return result;
        }

        try
        {
            fill();
        }
        catch (Exception error) when (error is InvalidDataException or IOException or ArgumentException or InvalidOperationException)
        {
            Log.Warning(prefix + request.requestURL + "\n" + error.Message);
        }

        return result;
    }

    private static (string Prefix, Action? Fill) Converter(string fileType, LoadParam result, byte[] bytes, string url) => fileType switch
    {
        LoadFileType.JSON => ("read  json error:", () => result.jsonData = Text(bytes).Trim()),
        LoadFileType.VEXIL3D => ("read assetBundle error:", () => result.assetBundle = AssetBundle.FromBytes(url, bytes)),
        LoadFileType.TXT => ("read text error:", () => result.text = Text(bytes)),
        LoadFileType.IMAGE => ("read texture2d error:", () => result.texture2D = Pictures.Decode(bytes)),
        LoadFileType.FBX => ("read  fbx error:", () => result.mainAsset = AssetBundle.FromBytes(url, bytes).mainAsset),
        LoadFileType.AUDIO => ("read audio error:", () => result.audioClip = FirstClip(AssetBundle.FromBytes(url, bytes))),
        LoadFileType.BINARY or LoadFileType.BINARY_BG => ("read  binary error:", () => result.byteArr = bytes),
        _ => ("", null),
    };

    private static string Text(byte[] bytes) => System.Text.Encoding.UTF8.GetString(bytes);

    private static AudioClip? FirstClip(AssetBundle bundle)
    {
        var clip = bundle.AssetNames
            .Where(name => name.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            .Select(name => bundle.LoadAsset(name))
            .OfType<AudioClip>()
            .FirstOrDefault();
        bundle.Unload(false);
        return clip;
    }
}
