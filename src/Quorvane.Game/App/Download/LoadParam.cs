namespace Quorvane.Game.App.Download;

/// <summary>The result of a finished download; which member is filled depends on <see cref="fileType"/>.</summary>
public sealed class LoadParam
{
    public string fileType = "";
    public string url = "";
    public int priotiry;

    /// <summary>The caller's own value, handed back with the result.</summary>
    public object? param;
    public Texture? texture2D;
    public string text = "";
    public AssetBundle? assetBundle;
    public string? jsonData;
    public byte[]? byteArr;
    public AudioClip? audioClip;
    public object? mainAsset;
}
