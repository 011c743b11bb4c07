namespace Quorvane.Engine.Graphics.Text;

/// <summary>The two heavy cuts of the typeface that the game is set in.</summary>
public enum FontWeight
{
    Bold,
    ExtraBold,
}
