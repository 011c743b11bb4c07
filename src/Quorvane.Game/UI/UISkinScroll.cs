using System.Globalization;
using System.Text.Json.Nodes;

namespace Quorvane.Game.UI;

/// <summary>The shop's grid of slots for one tab, avatars or weapon skins; slot objects are reused across tabs.</summary>
public sealed class UISkinScroll : Component
{
    public const int Columns = 4;
    public const int GemPrice = 100;
    public const string DefaultIcon = "Texture/UI/default";

    public static readonly Color SelectedTint = new(0.8f, 0.7f, 0.05f);

    public int cellsize = 250;
    public int space = 25;
    public UIRect? grid;
    public Template? slotPrefab;
    public UISkin? SkinTotal;
    public int index;
    public int startY = -125;
    public int cellCount;

    /// <summary>The pictures of the items, taken once and kept while the shop lives.</summary>
    public ShopPortraits portraits = new();

    private readonly List<Node> _cacheslotList = [];
    private UISlot? _selectedSlot;

    public enum SelectCheckType
    {
        Avatar = 0,
        Weapon = 1,
    }

    public UISlot? SelectedSlot
    {
        get => _selectedSlot;
        set => _selectedSlot = value;
    }

    public IReadOnlyList<Node> Slots => _cacheslotList;

    /// <summary>Fills the grid with the rows of one tab.</summary>
    public void ChangeCheckTye(SelectCheckType type)
    {
        var rows = Rows(type);
        cellCount = rows.Count;
        if (grid != null)
        {
            var lines = (cellCount + Columns - 1) / Columns;
            grid.Size = new Vector2(grid.Size.X, lines * (cellsize + space));
        }

        foreach (var cached in _cacheslotList)
        {
            cached.Get<UISlot>()?.Tint(Color.White);
            cached.Active = false;
        }

        for (var i = 0; i < cellCount; i++)
        {
            FillSlot(SlotAt(i), i, type, rows[i]);
        }

        SkinTotal?.HideBuyButton();
    }

    public void RestoreSelf()
    {
        foreach (var slot in _cacheslotList)
        {
            slot.Get<UISlot>()?.Tint(Color.White);
        }
    }

    public void RestoreEquipState()
    {
        foreach (var slot in _cacheslotList)
        {
            slot.Get<UISlot>()?.ShowEquipped(false);
        }
    }

    public void ClearSelf()
    {
        foreach (var slot in _cacheslotList)
        {
            slot.Destroy();
        }

        _cacheslotList.Clear();
    }

    /// <summary>The shop's rows of a tab, as (id, icon, unlock type, price).</summary>
    public static List<(string Id, string Icon, int UnlockType, int Price)> Rows(SelectCheckType type)
    {
        if (type == SelectCheckType.Weapon)
        {
            var skins = DataManager.Instance.gameConfig.skinConfigs as JsonObject ?? [];
            return skins.Select(pair => (Utils.JsonGetStr(pair.Value, "skin_id"), Utils.JsonGetStr(pair.Value, "icon_name"),
                Utils.JsonGetInt(pair.Value, "unlock_type"), Utils.JsonGetInt(pair.Value, "unlock_num"))).ToList();
        }

        return DATA_avatarIndexer.Instance.Items.Values
            .Select(avatar => (avatar.avatar_id.ToString(CultureInfo.InvariantCulture), avatar.icon_name, (int)avatar.unlock_type, (int)avatar.unlock_num))
            .ToList();
    }

    protected override void OnFirstFrame()
    {
        ClearSelf();
        ChangeCheckTye(SelectCheckType.Avatar);
        if (_cacheslotList.Count == 0 || SkinTotal == null)
        {
            return;
        }

        SkinTotal.GrantStarters(_cacheslotList[0].Require<UISlot>());
    }

    protected override void OnDestroyed() => ClearSelf();

    private Node SlotAt(int i)
    {
        if (i < _cacheslotList.Count)
        {
            return _cacheslotList[i];
        }

        var slot = (slotPrefab ?? throw new InvalidOperationException($"The shop grid '{Node.Name}' has no slot template.")).Build();
        _cacheslotList.Add(slot);
        return slot;
    }

    private void FillSlot(Node node, int i, SelectCheckType type, (string Id, string Icon, int UnlockType, int Price) row)
    {
        var slot = node.Require<UISlot>();
        var iconPath = row.Icon.Length > 0 ? row.Icon : DefaultIcon;
        if (Runtime.Resources.Load<Texture>(iconPath) is { } sprite && node.Find("Icon")?.Get<UIImage>() is { } icon)
        {
            icon.Texture = sprite;
        }

        slot.sct = type;
        slot.ShowEquipped(false);
        var priced = row.UnlockType == GemPrice;
        slot.ShowPrice(priced);
        foreach (var text in slot.Texts)
        {
            text.Text = row.Price.ToString(CultureInfo.InvariantCulture);
        }

        if (node.Parent == null)
        {
            node.Spawn(ScrollContent());
        }

        node.Active = true;
        node.Name = i.ToString(CultureInfo.InvariantCulture);
        if (node.Get<UIButton>() is { } button)
        {
            var name = node.Name;
            button.OnClick = type == SelectCheckType.Avatar
                ? () => SkinTotal?.onChangeAvatar(name, node)
                : () => SkinTotal?.onChangeWeapon(name, node);
        }

        slot.configId = row.Id;
        ShowPicture(node, type, row.Id);
        if (SkinTotal?.bHaveBeenBought(slot) == true)
        {
            slot.ShowPrice(false);
            slot.ShowEquipped(true);
            slot.Tint(SelectedTint);
        }
        else if (SkinTotal?.bHaveBought(slot) == true)
        {
            slot.ShowPrice(false);
        }
    }

    /// <summary>
    /// The item's own picture when one can be taken; otherwise the picture its row names, or where there is none the
    /// drawn icon of the tab's kind, in the item's colour.
    /// </summary>
    private void ShowPicture(Node node, SelectCheckType type, string id)
    {
        if (node.Find("Icon") is not { } picture)
        {
            return;
        }

        var image = picture.Get<UIImage>();
        var portrait = portraits.Of(type, id);
        if (portrait != null && image != null)
        {
            image.Texture = portrait;
        }

        var pictured = image?.Texture != null;
        image?.Color = pictured ? Color.White : Color.Clear;
        foreach (var kind in picture.Children)
        {
            kind.Active = !pictured && kind.Name == type.ToString();
            kind.Get<UIGraphic>()?.Color = LookColor(type, id);
        }
    }

    /// <summary>The colour the item wears: the skin's blade colour or the avatar's body colour.</summary>
    private static Color LookColor(SelectCheckType type, string id)
    {
        var text = type == SelectCheckType.Weapon
            ? Utils.JsonGetStr(DataManager.Instance.gameConfig.skinConfigs?[id], "color")
            : uint.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var avatarId) ? DATA_avatarIndexer.Instance.Get(avatarId)?.diffuse_color ?? "" : "";
        return text.Length > 0 ? Utils.String2Color(text) : Color.White;
    }

    private Node ScrollContent() => Node.Get<UIScrollGrid>()?.Content ?? grid?.Node ?? Node;
}
