/*
 * Picks a side or the middle horizontally; an unset field means Left.
 */
namespace Quorvane.Engine.UI;

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}
