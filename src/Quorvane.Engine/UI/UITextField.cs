using Quorvane.Engine.Graphics.Text;
using Quorvane.Engine.Input;

namespace Quorvane.Engine.UI;

/// <summary>
/// A one-line box the player types into. A press gives it the keyboard; Enter, Escape or a press elsewhere ends the edit
/// and reports the text through <see cref="OnEndEdit"/>. It shows its text in <see cref="TextView"/>, the
/// <see cref="Placeholder"/> while empty, and a blinking <see cref="Caret"/>.
/// </summary>
public sealed class UITextField : Component, IPointerDownHandler
{
    private const float BlinkPeriod = 1f;
    private string _text = "";
    private int _caret;

    /// <summary>Setting it from code reports nothing.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = Limited(value ?? "");
            _caret = _text.Length;
            Show();
        }
    }

    /// <summary>The most characters it takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UIText? TextView { get; set; }

    public UIText? Placeholder { get; set; }

    /// <summary>A thin bar placed after the character where typing goes in.</summary>
    public UIRect? Caret { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Each change that the player types.</summary>
    public Action<string>? OnValueChanged { get; set; }

    /// <summary>The text when an edit ends.</summary>
    public Action<string>? OnEndEdit { get; set; }

    public bool IsEditing => Runtime.UI.Focused == this;

    /// <summary>Where typing goes in, as a character index.</summary>
    public int CaretIndex => _caret;

    public void OnPointerDown(UIPointerEvent pointer)
    {
        if (Interactable && !IsEditing)
        {
            _caret = _text.Length;
            Runtime.UI.Focus(this);
            Show();
        }
    }

    /// <summary>Takes the keyboard for itself.</summary>
    public void BeginEdit() => OnPointerDown(new UIPointerEvent());

    internal void OnText(string typed)
    {
        var clean = new string([.. typed.Where(character => !char.IsControl(character))]);
        var room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - _text.Length) : clean.Length;
        clean = clean[..Math.Min(room, clean.Length)];
        if (clean.Length > 0)
        {
            _text = _text.Insert(_caret, clean);
            _caret += clean.Length;
            Changed();
        }
    }

    internal void OnKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when _caret > 0:
                _text = _text.Remove(--_caret, 1);
                Changed();
                break;
            case Key.Delete when _caret < _text.Length:
                _text = _text.Remove(_caret, 1);
                Changed();
                break;
            case Key.Left:
                _caret = Math.Max(0, _caret - 1);
                break;
            case Key.Right:
                _caret = Math.Min(_text.Length, _caret + 1);
                break;
            case Key.Home:
                _caret = 0;
                break;
            case Key.End:
                _caret = _text.Length;
                break;
            case Key.Enter or Key.Escape:
                Runtime.UI.Focus(null);
                break;
        }

        Show();
    }

    /// <summary>Called by the UI when it loses the keyboard.</summary>
    internal void EndEdit()
    {
        Show();
        OnEndEdit?.Invoke(_text);
    }

    protected internal override void OnCreated() => Show();

    protected internal override void OnLateFrame()
    {
        if (Caret != null)
        {
            Caret.Node.Active = IsEditing && Time.UnscaledNow % BlinkPeriod < BlinkPeriod / 2;
            if (Caret.Node.Active)
            {
                PlaceCaret(Caret);
            }
        }
    }

    private void Changed()
    {
        Show();
        OnValueChanged?.Invoke(_text);
    }

    private string Limited(string text) => CharacterLimit > 0 && text.Length > CharacterLimit ? text[..CharacterLimit] : text;

    private void Show()
    {
        if (TextView != null)
        {
            TextView.Text = _text;
        }

        if (Placeholder != null)
        {
            Placeholder.Node.Active = _text.Length == 0 && !IsEditing;
        }
    }

    private void PlaceCaret(UIRect caret)
    {
        if (TextView is not { IsLive: true } view)
        {
            return;
        }

        var fonts = Runtime.Shared<FontLibrary>();
        var block = view.Layout;
        var before = TextLayout.Arrange(_text[.._caret], fonts[view.Weight], fonts.Atlas, block.Size, float.PositiveInfinity);
        var origin = view.LineOrigin(0);
        var viewToCaretParent = view.Rect.ToScreen * (Matrix3x2.Invert(ParentToScreen(caret), out var inverse) ? inverse : default);
        var pen = Vector2.Transform(origin + new Vector2(before.Width, (block.Ascent - block.Descent) / 2), viewToCaretParent);
        caret.Place(new Vector2(0.5f), pen - ParentCentre(caret), caret.Size);
    }

    private static Matrix3x2 ParentToScreen(UIRect rect) => rect.Node.Parent?.Get<UIRect>()?.ToScreen ?? Matrix3x2.Identity;

    private static Vector2 ParentCentre(UIRect rect) => rect.Node.Parent?.Get<UIRect>()?.LocalRect.Center ?? Vector2.Zero;
}
