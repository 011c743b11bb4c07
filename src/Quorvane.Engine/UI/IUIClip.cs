namespace Quorvane.Engine.UI;

/// <summary>A component whose node shows its children only within its own rectangle, and lets the pointer reach them only there.</summary>
internal interface IUIClip
{
}
