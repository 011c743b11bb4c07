/*
 * Names a vertical placement; a value left unset is Top, being zero.
 */
namespace Quorvane.Engine.UI;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
