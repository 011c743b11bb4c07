using System.Globalization;

namespace Quorvane.Game.UI;

/// <summary>
/// The shop: two tabs, avatars and weapon skins, in one grid. A slot previews its item on the character; a bought one
/// equips at once, another shows the buy button, which spends gems. The camera steps aside while the shop is open.
/// </summary>
public sealed class UISkin : UIBase
{
    public const string NotEnoughGems = "Sory,not enough gold";

    public UISkinScroll? uss;
    public Node? WeaponHightLight;
    public Node? AvatarHighLight;
    public Node? WeaponDeactive;
    public Node? AvatarDeactive;
    public Node? BuyButton;
    public float BeforeCameraX = 16;
    public float AfterCameraX = 25;
    public UIHUB? uhb;
    public UIMenu? _uiMenu;

    public void init(PlayController controller, UIMenu uiMenu)
    {
        _controller = controller;
        _uiMenu = uiMenu;
    }

    protected override void OnCreated() => HideBuyButton();

    protected override void OnEnabled() => PlaceCamera(AfterCameraX, follow: false);

    protected override void OnDisabled() => PlaceCamera(BeforeCameraX, follow: true);

    public void TabInAvatar() => Tab(UISkinScroll.SelectCheckType.Avatar);

    public void TabInWeapon() => Tab(UISkinScroll.SelectCheckType.Weapon);

    public void onChangeAvatar(string heroID, Node go) => Select(heroID, go);

    public void onChangeWeapon(string skinID, Node go) => Select(skinID, go);

    /// <summary>
    /// Buys the selected slot with gems and equips it; too few gems buy nothing. The purchase spans both files, so it
    /// is written in two steps: first the item is recorded as owned in the preferences, then the gems are paid and
    /// the item equipped in one write of the archive. A kill between the two leaves the item owned and unpaid; a
    /// failed first write buys nothing at all.
    /// </summary>
    public void ExecuteToBuy()
    {
        if (uss?.SelectedSlot is not { } slot || !bIfMoney(slot))
        {
            return;
        }

        var price = slot.Price;
        if (bHaveBought(slot))
        {
            return;
        }

        var info = PlayInfo.Instance;
        if (info.totalGem < price)
        {
            Log.Error(NotEnoughGems);
            return;
        }

        if (!PlayerPreferences.TryRecordBought((BoughtKey(slot.sct), slot.configId)))
        {
            return;
        }

        info.updateGem(-price, false);
        uss.RestoreEquipState();
        slot.ShowEquipped(true);
        slot.ShowPrice(false);
        HideBuyButton();
        Equip(slot);
    }

    public void onCloseAvatar()
    {
        onMenuClick();
        if (_uiMenu != null)
        {
            _uiMenu.Node.Active = true;
            _uiMenu.ShowOrHide(true);
        }

        if (_controller is PlayController controller)
        {
            var info = PlayInfo.Instance;
            if (uint.TryParse(info.avatarGetCurrent(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var hero))
            {
                controller.ChangeAvatarInfo(hero);
            }

            controller.ChangeWeaponInfo(info.skinGetCurrent());
        }

        onHide(false, null);
    }

    public bool bHaveBought(UISlot slot) => Bought(slot.sct).Contains(slot.configId);

    public bool bHaveBeenBought(UISlot slot) => slot.configId == Equipped(slot.sct);

    public bool bIfMoney(UISlot slot) =>
        UISkinScroll.Rows(slot.sct).FirstOrDefault(row => row.Id == slot.configId).UnlockType == UISkinScroll.GemPrice;

    public void HideBuyButton()
    {
        if (BuyButton != null)
        {
            BuyButton.Active = false;
        }
    }

    /// <summary>
    /// The first opening grants the starting avatar and skin when nothing is owned yet. What is already equipped stays
    /// equipped and is recorded as owned, so skins levelled up with gold are not lost; so is an equipped item missing
    /// from a list that is not empty (saves that an earlier launch left between equipping and recording it), which the
    /// shop would otherwise sell to the player wearing it.
    /// </summary>
    /// <remarks>
    /// Both kinds are recorded as owned in one write of the preferences, and only then is what was not equipped yet
    /// equipped, in one write of the archive: a kill between leaves the starters owned and not yet worn.
    /// </remarks>
    public void GrantStarters(UISlot firstAvatar)
    {
        var info = PlayInfo.Instance;
        var owned = new List<(string Key, string Id)>();
        var avatar = Unrecorded(UISkinScroll.SelectCheckType.Avatar, firstAvatar.configId);
        if (avatar != null)
        {
            owned.Add((GlobalDef.BUY_AVATAR, avatar));
        }

        var skin = Unrecorded(UISkinScroll.SelectCheckType.Weapon, UISkinScroll.Rows(UISkinScroll.SelectCheckType.Weapon) is [var first, ..] ? first.Id : null);
        if (skin != null)
        {
            owned.Add((GlobalDef.BUY_SKIN, skin));
        }

        if (owned.Count == 0 || !PlayerPreferences.TryRecordBought([.. owned]))
        {
            return;
        }

        var equip = false;
        if (avatar != null && info.avatarGetCurrent() != avatar)
        {
            info.avatarSetCurrent(avatar, false);
            equip = true;
        }

        if (skin != null && info.skinGetCurrent() != skin)
        {
            info.skinSetCurrent(skin, false);
            equip = true;
        }

        if (equip)
        {
            AppUser.Instance.OnSaveArchive();
        }

        if (avatar == firstAvatar.configId)
        {
            firstAvatar.ShowEquipped(true);
            firstAvatar.Tint(UISkinScroll.SelectedTint);
        }
    }

    /// <summary>
    /// The item of a kind that the first opening records as owned: with nothing owned, the worn one or else
    /// <paramref name="starter"/>; otherwise the worn one when it is a row of the shop missing from the list; else null.
    /// </summary>
    private static string? Unrecorded(UISkinScroll.SelectCheckType type, string? starter)
    {
        var worn = Equipped(type);
        var bought = Bought(type);
        if (bought.Length == 0)
        {
            return worn.Length > 0 ? worn : starter;
        }

        return worn.Length > 0 && !bought.Contains(worn) && UISkinScroll.Rows(type).Exists(row => row.Id == worn) ? worn : null;
    }

    /// <summary>The preference that lists the owned ids of a kind.</summary>
    public static string BoughtKey(UISkinScroll.SelectCheckType type) =>
        type == UISkinScroll.SelectCheckType.Weapon ? GlobalDef.BUY_SKIN : GlobalDef.BUY_AVATAR;

    private void Tab(UISkinScroll.SelectCheckType type)
    {
        onMenuClick();
        uss?.ChangeCheckTye(type);
        uss?.SelectedSlot = null;
        var avatar = type == UISkinScroll.SelectCheckType.Avatar;
        SetActive(AvatarHighLight, avatar);
        SetActive(AvatarDeactive, !avatar);
        SetActive(WeaponHightLight, !avatar);
        SetActive(WeaponDeactive, avatar);
    }

    private void Select(string position, Node go)
    {
        if (uss == null || go.Get<UISlot>() is not { } slot || _controller is not PlayController controller)
        {
            return;
        }

        onMenuClick();
        var index = int.TryParse(position, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
        uss.RestoreSelf();
        slot.Tint(UISkinScroll.SelectedTint);
        if (slot.sct == UISkinScroll.SelectCheckType.Avatar)
        {
            // The slot's id, not its place in the grid, names the avatar: the table's ids need not run 0, 1, 2 ...
            if (uint.TryParse(slot.configId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var hero))
            {
                controller.ChangeAvatarInfo(hero);
            }
        }
        else
        {
            controller.ChangeWeaponInfo(index);
        }

        uss.SelectedSlot = slot;
        if (bHaveBought(slot))
        {
            HideBuyButton();
            uss.RestoreEquipState();
            slot.ShowEquipped(true);
            Equip(slot);
        }
        else if (BuyButton != null)
        {
            BuyButton.Active = true;
        }
    }

    private static void Equip(UISlot slot)
    {
        if (slot.sct == UISkinScroll.SelectCheckType.Weapon)
        {
            PlayInfo.Instance.skinSetCurrent(slot.configId, true);
        }
        else
        {
            PlayInfo.Instance.avatarSetCurrent(slot.configId, true);
        }
    }

    private static string[] Bought(UISkinScroll.SelectCheckType type) =>
        type == UISkinScroll.SelectCheckType.Weapon ? PlayerPreferences.BoughtSkins : PlayerPreferences.BoughtAvatars;

    private static string Equipped(UISkinScroll.SelectCheckType type) =>
        type == UISkinScroll.SelectCheckType.Weapon ? PlayInfo.Instance.skinGetCurrent() : PlayInfo.Instance.avatarGetCurrent();

    private static void SetActive(Node? node, bool active)
    {
        if (node != null)
        {
            node.Active = active;
        }
    }

    /// <summary>Sets the camera's x to <paramref name="x"/>, so that the character stands beside the grid or back in the middle.</summary>
    private static void PlaceCamera(float x, bool follow)
    {
        if (CameraCtrl.Instance is not { } rig)
        {
            return;
        }

        rig.Enabled = follow;
        if (Runtime.Current.Rendering.MainCamera is { } camera)
        {
            var at = camera.Node.Position;
            camera.Node.Position = new Vector3(x, at.Y, at.Z);
        }
    }
}
