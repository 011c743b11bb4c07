namespace Quorvane.Game.App;

/// <summary>A bar that fills from the left as its value runs from 0 to 1.</summary>
public sealed class LoadingBar : Component
{
    private float _value;

    /// <summary>The node whose rectangle is stretched over the filled part.</summary>
    public UIRect? Fill { get; set; }

    public float value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, 0, 1);
            if (Fill != null)
            {
                Fill.AnchorMin = Vector2.Zero;
                Fill.AnchorMax = new Vector2(_value, 1);
                Fill.Size = Vector2.Zero;
            }
        }
    }
}
