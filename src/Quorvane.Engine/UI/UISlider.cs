namespace Quorvane.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill that grows from the left and a handle
/// at the value. A press or drag on it sets the value unless it is not <see cref="Interactable"/> (a progress bar).
/// </summary>
public sealed class UISlider : Component, IPointerDownHandler, IDragHandler
{
    private float _value;
    private UIRect? _fill;
    private UIRect? _handle;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1;

    /// <summary>Held within the range (and rounded with <see cref="WholeNumbers"/>). Setting it from code reports nothing.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = Limited(value);
            ShowValue();
        }
    }

    /// <summary>Where the value lies in the range, from 0 to 1.</summary>
    public float Normalized
    {
        get => Scalar.InverseLerp(MinValue, MaxValue, _value);
        set => Value = float.Lerp(MinValue, MaxValue, Scalar.Clamp01(value));
    }

    public bool WholeNumbers { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Stretched over its parent from the left edge to the value.</summary>
    public UIRect? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            ShowValue();
        }
    }

    /// <summary>Kept at the value across its parent's width.</summary>
    public UIRect? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            ShowValue();
        }
    }

    /// <summary>Each change that the player makes.</summary>
    public Action<float>? OnValueChanged { get; set; }

    public void OnPointerDown(UIPointerEvent pointer) => Follow(pointer);

    public void OnDrag(UIPointerEvent pointer) => Follow(pointer);

    private void Follow(UIPointerEvent pointer)
    {
        if (!Interactable || Node.Get<UIRect>() is not { } rect)
        {
            return;
        }

        var area = rect.LocalRect;
        var before = _value;
        Normalized = (rect.ScreenToLocal(pointer.Position).X - area.X) / area.Width;
        if (_value != before)
        {
            OnValueChanged?.Invoke(_value);
        }
    }

    private float Limited(float value)
    {
        var (low, high) = MinValue <= MaxValue ? (MinValue, MaxValue) : (MaxValue, MinValue);
        value = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        return WholeNumbers ? MathF.Round(value) : value;
    }

    private void ShowValue()
    {
        var share = Normalized;
        if (_fill != null)
        {
            _fill.AnchorMin = _fill.AnchorMin with { X = 0 };
            _fill.AnchorMax = _fill.AnchorMax with { X = share };
        }

        if (_handle != null)
        {
            _handle.AnchorMin = _handle.AnchorMin with { X = share };
            _handle.AnchorMax = _handle.AnchorMax with { X = share };
        }
    }
}
