/*
 * Binds a label to one chest through init and then follows that chest every frame, while the
 * number changes only when onUpdateHP is called.
 */
using System.Globalization;
using Quorvane.Engine.UI;

namespace Quorvane.Game.Arena;

/// <summary>A chest's floating hit-point label. It lives beside the chest, not under it, so that it does not turn with it.</summary>
public sealed class UIChestHUB : Component
{
    public const string TextChild = "Text_Num";

    private const float Height = 6;

    private ChestControl? _chest;
    private UIText? _textNum;

    public string shownText => _textNum?.Text ?? "";

    public void init(ChestControl chest)
    {
        _chest = chest;
        _textNum ??= Node.Find(TextChild)?.Get<UIText>();
        onUpdateHP();
        Node.SetParent(chest.Node.Parent);
    }

    public void OnShow() => Node.Active = true;

    public void OnHide() => Node.Active = false;

    public void onUpdateHP()
    {
        // Without a chest or a text child the call does nothing, so a missing label is no error.
        if (_textNum != null && _chest != null)
        {
            _textNum.Text = _chest.hp.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnFrame()
    {
        if (_chest == null)
        {
            return;
        }

        if (Runtime.Rendering.MainCamera is { } camera)
        {
            // Copying the camera's whole rotation keeps the text parallel to the screen.
            Node.Rotation = camera.Node.Rotation;
        }

        // Set anew each frame, as a sibling does not inherit the chest's movement; a chest at Y 1
        // puts the label at Y 7.
        Node.Position = _chest.Node.Position + Vector3.UnitY * Height;
    }
}
