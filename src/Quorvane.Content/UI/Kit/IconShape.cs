/*
 * Names the pictures a screen can ask Kit.Icon for; KitIcon passes the value to IconLibrary to get
 * its layers.
 */
namespace Quorvane.Content.UI.Kit;

/// <summary>The drawn icons of the screens.</summary>
public enum IconShape
{
    Coin,
    Gem,
    Cup,
    Star,
    Gear,
    Lock,
    Close,
    Play,
    Sound,
    Music,
    Vibration,
    Check,
    ArrowLeft,
    ArrowRight,
    Plus,
    Sword,
    Video,
    Lightning,
    Shield,
    Burst,
    Home,
    Person,
    Clock,
    Gift,
    Magnet,
    Spin,
}
