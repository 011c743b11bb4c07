namespace Quorvane.Engine.UI;

public sealed class UISystem
{
    internal UISystem(Runtime runtime)
    {
    }

    /// <summary>Appends every visible canvas to <paramref name="overlay"/>, back to front.</summary>
    public void Draw(Overlay overlay)
    {
    }

    internal void DispatchInput()
    {
    }

    internal void UpdateLayout()
    {
    }
}
