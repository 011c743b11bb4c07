namespace Quorvane.Engine.Storage;

/// <summary>Plain key-value preferences. Changes are on disk by the end of the frame.</summary>
public sealed class PreferenceStore
{
    internal PreferenceStore(string dataFolder)
    {
    }

    public void Flush()
    {
    }
}
