/*
 * Holds fixed colours that Kit, KitIcon and the screen builders read, so changing an entry
 * recolours each part that uses it. Primary, Secondary, Quiet and Danger each have a matching
 * Edge: Kit.ColorOf picks a button's face and Kit.EdgeOf its base and label outline. Keep the two
 * in step, or the raised look suffers.
 */
namespace Quorvane.Content.UI.Kit;

/// <summary>The one set of colours that every screen is drawn in: deep night blues, with bright colour for what matters.</summary>
public static class Palette
{
    /// <summary>
    /// The fourth number is opacity: 0.72 leaves 28% of the screen beneath a popup showing.
    /// </summary>
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.08f, 0.72f);
    public static readonly Color Panel = Color.Hex(0x1F2850);
    public static readonly Color PanelEdge = Color.Hex(0x3E4F94);
    public static readonly Color Inset = Color.Hex(0x141A38);
    public static readonly Color Primary = Color.Hex(0x34D27C);
    public static readonly Color PrimaryEdge = Color.Hex(0x17804A);
    public static readonly Color Secondary = Color.Hex(0x4C7BFF);
    public static readonly Color SecondaryEdge = Color.Hex(0x2A47A8);
    public static readonly Color Quiet = Color.Hex(0x323E70);
    public static readonly Color QuietEdge = Color.Hex(0x202A54);
    public static readonly Color Danger = Color.Hex(0xFF5A5F);
    public static readonly Color DangerEdge = Color.Hex(0xA8262B);
    public static readonly Color Text = Color.White;
    public static readonly Color TextMuted = Color.Hex(0xAEB8DC);
    /// <summary>
    /// Icons start with this outline too, until a builder such as Kit.IconButton sets another.
    /// </summary>
    public static readonly Color TextOutline = Color.Hex(0x0B0F24);
    public static readonly Color Gold = Color.Hex(0xFFC83D);
    public static readonly Color GoldDark = Color.Hex(0xD8901C);
    public static readonly Color GoldLight = Color.Hex(0xFFE27A);
    public static readonly Color Gem = Color.Hex(0x24B6EE);
    public static readonly Color GemLight = Color.Hex(0x93F2FF);
    public static readonly Color Cup = Color.Hex(0xFFB23D);
    public static readonly Color Steel = Color.Hex(0xE2EBF6);
    public static readonly Color Power = Color.Hex(0xFF6B5A);
    public static readonly Color Defence = Color.Hex(0x63B9FF);
    public static readonly Color Speed = Color.Hex(0x6EEA95);
}
