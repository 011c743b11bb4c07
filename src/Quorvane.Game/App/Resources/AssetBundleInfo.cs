/*
 * Carries one entry from AssetLoader.ReadIndex to LoadAsset; dependencies stays null until
 * AddDependency adds the first bundle.
 */
namespace Quorvane.Game.App;

/// <summary>One entry of the downloaded-bundle index.</summary>
public sealed class AssetBundleInfo
{
    public string fileName = "";
    public string bundleName = "";
    public string assetName = "";
    public List<string>? dependencies;

    public void AddDependency(string bundle) => (dependencies ??= []).Add(bundle);
}
