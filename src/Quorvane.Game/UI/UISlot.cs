namespace Quorvane.Game.UI;

/// <summary>One cell of the shop's grid: the item's picture, its price in gems, and the mark of the equipped one.</summary>
public sealed class UISlot : Component
{
    public UIGraphic[] Icons = [];
    public UIText[] Texts = [];
    public Node? EquipImage;
    public UISkinScroll.SelectCheckType sct;
    public string configId = "";

    /// <summary>The price as the slot shows it; 0 when it shows none.</summary>
    public int Price => Texts.Length > 0 && int.TryParse(Texts[0].Text, out var price) ? price : 0;

    public void ShowPrice(bool shown)
    {
        foreach (var icon in Icons)
        {
            icon.Node.Active = shown;
        }

        foreach (var text in Texts)
        {
            text.Node.Active = shown;
        }
    }

    public void ShowEquipped(bool shown)
    {
        if (EquipImage != null)
        {
            EquipImage.Active = shown;
        }
    }

    public void Tint(Color color) => Node.Get<UIImage>()?.Color = color;
}
