namespace Quorvane.Engine.UI;

/// <summary>
/// Calls <see cref="OnClick"/> when the pointer goes down and up on it without dragging. It answers hover and press by
/// tinting its graphic and shrinking a little.
/// </summary>
public sealed class UIButton : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private const float PressedScale = 0.94f;
    private static readonly Color HoverTint = new(1.12f, 1.12f, 1.12f);
    private static readonly Color PressedTint = new(0.82f, 0.82f, 0.82f);
    private static readonly Color DisabledTint = new(0.55f, 0.55f, 0.55f, 0.7f);

    private bool _interactable = true;
    private bool _isHovered;
    private bool _isPressed;

    /// <summary>What a click does; assign to replace every handler, add to join them.</summary>
    public Action? OnClick { get; set; }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ShowState();
        }
    }

    /// <summary>The graphic that shows its state; when null, every graphic of its branch does.</summary>
    public UIGraphic? Target { get; set; }

    public bool IsPressed => _isPressed;

    public bool IsHovered => _isHovered;

    public void OnPointerDown(UIPointerEvent pointer)
    {
        _isPressed = true;
        ShowState();
    }

    public void OnPointerUp(UIPointerEvent pointer)
    {
        _isPressed = false;
        ShowState();
    }

    public void OnPointerClick(UIPointerEvent pointer)
    {
        if (Interactable)
        {
            OnClick?.Invoke();
        }
    }

    public void OnPointerEnter(UIPointerEvent pointer)
    {
        _isHovered = true;
        ShowState();
    }

    public void OnPointerExit(UIPointerEvent pointer)
    {
        _isHovered = false;
        ShowState();
    }

    protected internal override void OnCreated() => ShowState();

    protected internal override void OnDisabled()
    {
        (_isHovered, _isPressed) = (false, false);
        ShowState();
    }

    private void ShowState()
    {
        if (Node == null)
        {
            return;
        }

        var tint = !Interactable ? DisabledTint
            : _isPressed ? PressedTint
            : _isHovered ? HoverTint
            : Color.White;
        if (Target != null)
        {
            Target.Tint = tint;
        }
        else
        {
            foreach (var graphic in Node.GetAllInChildren<UIGraphic>(includeInactive: true))
            {
                graphic.Tint = tint;
            }
        }

        if (Node.Get<UIRect>() is { } rect)
        {
            rect.StateScale = Interactable && _isPressed ? PressedScale : 1;
        }
    }
}
