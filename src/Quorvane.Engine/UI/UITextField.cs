using System.Globalization;
using System.Text;
using Quorvane.Engine.Graphics.Text;
using Quorvane.Engine.Input;

namespace Quorvane.Engine.UI;

/// <summary>
/// A one-line box the player types into. A press gives it the keyboard; Enter, Escape or a press elsewhere ends the edit
/// and reports the text through <see cref="OnEndEdit"/>. It shows its text in <see cref="TextView"/>, the
/// <see cref="Placeholder"/> while empty, and a blinking <see cref="Caret"/>. It counts, steps and deletes whole characters
/// (text elements: a letter with its marks, a character outside the basic plane), so that no edit leaves half of one, and
/// takes only characters its font can draw in their order; a refused one shows <see cref="RefusedNotice"/> in the field
/// for a moment.
/// </summary>
public sealed class UITextField : Component, IPointerDownHandler
{
    private const float BlinkPeriod = 1f;

    /// <summary>Seconds that the word about a refused character stays in the field.</summary>
    public const float NoticeSeconds = 2f;

    private string _text = "";
    private int _caret;
    private float _noticeUntil = float.NegativeInfinity;

    /// <summary>Setting it from code reports nothing.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = Limited(Drawable(value ?? ""));
            _caret = _text.Length;
            Show();
        }
    }

    /// <summary>The most characters (text elements) it takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UIText? TextView { get; set; }

    public UIText? Placeholder { get; set; }

    /// <summary>Shown in place of the text for <see cref="NoticeSeconds"/> when a typed character cannot be drawn.</summary>
    public UIText? RefusedNotice { get; set; }

    /// <summary>A thin bar placed after the character where typing goes in.</summary>
    public UIRect? Caret { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Each change that the player types.</summary>
    public Action<string>? OnValueChanged { get; set; }

    /// <summary>The text when an edit ends.</summary>
    public Action<string>? OnEndEdit { get; set; }

    public bool IsEditing => Runtime.UI.Focused == this;

    /// <summary>Where typing goes in, as an index into <see cref="Text"/>; always between two whole characters.</summary>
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
        var changed = false;
        var refused = false;
        foreach (var element in Elements(typed))
        {
            var clean = Clean(element);
            if (clean.Length == 0)
            {
                continue;
            }

            if (!CanDraw(clean))
            {
                refused = true;
                continue;
            }

            // A mark typed after a letter joins it, so the count is taken on the text as it would be.
            var candidate = _text.Insert(_caret, clean);
            if (!Holds(candidate))
            {
                break;
            }

            _text = candidate;
            _caret = NextBoundary(_caret + clean.Length - 1);
            changed = true;
        }

        if (refused)
        {
            _noticeUntil = Time.UnscaledNow + NoticeSeconds;
            Show();
        }

        if (changed)
        {
            Changed();
        }
    }

    internal void OnKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when _caret > 0:
                var start = PreviousBoundary(_caret);
                _text = _text.Remove(start, _caret - start);
                _caret = start;
                Changed();
                break;
            case Key.Delete when _caret < _text.Length:
                _text = _text.Remove(_caret, NextBoundary(_caret) - _caret);
                Changed();
                break;
            case Key.Left:
                _caret = PreviousBoundary(_caret);
                break;
            case Key.Right:
                _caret = NextBoundary(_caret);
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
        if (RefusedNotice != null && RefusedNotice.Node.Active != NoticeShown)
        {
            Show();
        }

        if (Caret != null)
        {
            Caret.Node.Active = IsEditing && !NoticeShown && Time.UnscaledNow % BlinkPeriod < BlinkPeriod / 2;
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

    private bool NoticeShown => RefusedNotice != null && Time.UnscaledNow < _noticeUntil;

    /// <summary>The text cut after as many whole characters as the field holds.</summary>
    private string Limited(string text)
    {
        var info = new StringInfo(text);
        var count = info.LengthInTextElements;
        while (count > 0 && !Holds(info.SubstringByTextElements(0, count)))
        {
            count--;
        }

        return count == info.LengthInTextElements ? text : count == 0 ? "" : info.SubstringByTextElements(0, count);
    }

    /// <summary>
    /// Whether the field holds the text: no more than <see cref="CharacterLimit"/> characters, and on one line no wider
    /// than its view at the view's smallest size, outline included, so that the widest letters never run out of the box.
    /// </summary>
    private bool Holds(string text)
    {
        if (CharacterLimit > 0 && new StringInfo(text).LengthInTextElements > CharacterLimit)
        {
            return false;
        }

        if (TextView is not { } view || view.Wrap)
        {
            return true;
        }

        var fonts = Runtime.Shared<FontLibrary>();
        var width = TextLayout.Arrange(text, fonts[view.Weight], fonts.Atlas, view.MinFontSize, float.PositiveInfinity).Width;
        return width + 2 * view.OutlineWidth <= view.Rect.RectSize.X;
    }

    /// <summary>The text without what cannot be drawn: control characters, halves of a pair, characters the font lacks.</summary>
    private string Drawable(string text)
    {
        var kept = new StringBuilder(text.Length);
        foreach (var element in Elements(text))
        {
            var clean = Clean(element);
            if (CanDraw(clean))
            {
                kept.Append(clean);
            }
        }

        return kept.ToString();
    }

    /// <summary>One text element without control characters and without a half of a surrogate pair standing alone.</summary>
    private static string Clean(string element) =>
        new([.. element.Where((character, i) => !char.IsControl(character) && (!char.IsSurrogate(character) || IsPaired(element, i)))]);

    private static bool IsPaired(string text, int index) =>
        char.IsHighSurrogate(text[index]) ? char.IsSurrogatePair(text, index) : index > 0 && char.IsSurrogatePair(text, index - 1);

    /// <summary>
    /// Whether every code point of the text has a glyph in the font the field shows its text in, and reads right when
    /// laid out left to right.
    /// </summary>
    private bool CanDraw(string text)
    {
        if (TextView == null)
        {
            return true;
        }

        var font = Runtime.Shared<FontLibrary>()[TextView.Weight];
        foreach (var rune in text.EnumerateRunes())
        {
            if (!font.HasGlyph(rune.Value) || TextLayout.IsRightToLeft(rune))
            {
                return false;
            }
        }

        return true;
    }

    private static IEnumerable<string> Elements(string text)
    {
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            yield return elements.GetTextElement();
        }
    }

    /// <summary>The start of the whole character before <paramref name="index"/>.</summary>
    private int PreviousBoundary(int index)
    {
        var previous = 0;
        foreach (var start in StringInfo.ParseCombiningCharacters(_text))
        {
            if (start >= index)
            {
                break;
            }

            previous = start;
        }

        return previous;
    }

    /// <summary>The end of the whole character that begins at or contains <paramref name="index"/>.</summary>
    private int NextBoundary(int index)
    {
        foreach (var start in StringInfo.ParseCombiningCharacters(_text))
        {
            if (start > index)
            {
                return start;
            }
        }

        return _text.Length;
    }

    private void Show()
    {
        var notice = NoticeShown;
        if (TextView != null)
        {
            TextView.Text = _text;
            TextView.Node.Active = !notice;
        }

        RefusedNotice?.Node.Active = notice;
        if (Placeholder != null)
        {
            Placeholder.Node.Active = _text.Length == 0 && !IsEditing && !notice;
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
