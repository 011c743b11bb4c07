using System.Collections;
using System.Globalization;

namespace Quorvane.Game.UI;

/// <summary>The name and sword count that float over a character, with the icon of the item it last took.</summary>
public sealed class UIPlayerHUB : Component
{
    private const float PopSeconds = 0.25f;
    private const float PopOvershoot = 1.35f;

    // Where two labels would cover each other, the player's own keeps its place.
    private const int LocalPlayerPriority = 1;

    private Player? _player;
    private UIText? _textName;
    private UIText? _textFollower;
    private UIText? _textState;
    private UIText? _textDetectRadius;
    private UIImage? _imgHead;
    private Node? _itemEffect;

    protected override void OnCreated() => FaceCamera();

    public void Load(Player player)
    {
        _player = player;
        FaceCamera();
        _textName = Node.Find("Text_Name")?.Get<UIText>();
        _textFollower = Node.Find("Text_Follower")?.Get<UIText>();
        _imgHead = Node.Find("Image_Head")?.Get<UIImage>();
        _textState = Node.Find("Text_State")?.Get<UIText>();
        _textDetectRadius = Node.Find("Text_DetectRadius")?.Get<UIText>();
        _itemEffect = Node.Find("ItemEffect");
        Node.Get<WorldLabel>()?.Priority = player == Player.LocalPlayer ? LocalPlayerPriority : 0;
        var model = player.playerModel;
        if (_textName != null)
        {
            _textName.Text = model.playerName;
            _textName.Color = model.color;
        }

        if (_textFollower != null)
        {
            _textFollower.Text = Count(model.follower);
            _textFollower.Color = model.color;
        }
    }

    public void OnShow() => Node.Active = true;

    public void OnHide() => Node.Active = false;

    /// <summary>
    /// The sword count; where the label has them, the name of the bot brain's state (empty while it has none) and the
    /// bot's detection radius.
    /// </summary>
    public void onUpdate()
    {
        if (_player is not { HasModel: true } player)
        {
            return;
        }

        if (_textFollower != null)
        {
            _textFollower.Text = Count(player.playerModel.follower);
        }

        if (_textState != null)
        {
            _textState.Text = player.npc?.CurrentState is { } state ? state.GetType().Name : "";
        }

        if (_textDetectRadius != null && player.playerModel.npcModel is { } bot)
        {
            _textDetectRadius.Text = bot.detectionRadius.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the icon of the item just taken, during a round only.</summary>
    public void ShowItemEffect(int type)
    {
        if (_player?.controller?.isPlaying() != true || _itemEffect == null)
        {
            return;
        }

        foreach (var icon in _itemEffect.Children)
        {
            icon.Active = false;
        }

        var shown = ItemIcon(type);
        if (shown != null && _itemEffect.Find(shown) is { } picked)
        {
            picked.Active = true;
        }

        StartRoutine(PopItem());
    }

    /// <summary>Waits <paramref name="delay"/> seconds, then hides the icon of <paramref name="type"/>. Nothing starts it.</summary>
    public IEnumerator HideItemEffect(float delay, int type)
    {
        yield return Wait.Seconds(delay);
        if (ItemIcon(type) is { } name && _itemEffect?.Find(name) is { } icon)
        {
            icon.Active = false;
        }
    }

    /// <summary>The icon group grows past its size and settles back.</summary>
    private IEnumerator PopItem()
    {
        if (_itemEffect?.Get<UIRect>() is not { } rect)
        {
            yield break;
        }

        for (var t = 0f; t < PopSeconds; t += Runtime.Time.Delta)
        {
            var bump = MathF.Sin(t / PopSeconds * MathF.PI);
            rect.Scale = new Vector2(1 + (PopOvershoot - 1) * bump);
            yield return null;
        }

        rect.Scale = Vector2.One;
    }

    private void FaceCamera()
    {
        if (Runtime.Rendering.MainCamera is { } camera)
        {
            Node.Rotation = camera.Node.Rotation;
        }
    }

    private static string? ItemIcon(int type) => type switch
    {
        GameDef.ItemType.SpeedUp => "ItemIcon_speed",
        GameDef.ItemType.RotateUp => "ItemIcon_fast",
        GameDef.ItemType.Magnet => "ItemIcon_mag",
        _ => null,
    };

    private static string Count(int follower) => follower.ToString(CultureInfo.InvariantCulture);
}
