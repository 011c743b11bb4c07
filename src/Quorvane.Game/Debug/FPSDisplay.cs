using System.Globalization;
using Quorvane.Game.Components;

namespace Quorvane.Game.Debug;

/// <summary>
/// A label along the bottom of the screen with the smoothed frame time and frame rate, in dark blue, its height and
/// font size four hundredths of the screen's height.
/// </summary>
public sealed class FPSDisplay : Component
{
    /// <summary>How much of each new frame time goes into the smoothed one.</summary>
    private const float Smoothing = 0.1f;

    private static readonly Color TextColor = new(0, 0, 0.5f, 1);

    private float deltaTime;
    private ScreenLabel? _label;

    public ScreenLabel? Label => _label;

    protected override void OnCreated()
    {
        _label = new ScreenLabel(Node, "FPSDisplay");
        _label.Text.Color = TextColor;
        _label.Text.Align = HorizontalAlign.Left;
        _label.Text.VerticalAlign = VerticalAlign.Bottom;
    }

    protected override void OnFrame()
    {
        deltaTime += (Runtime.Time.UnscaledDelta - deltaTime) * Smoothing;
        if (_label == null)
        {
            return;
        }

        var screen = Runtime.ScreenSize;
        var height = (int)screen.Y * 4 / 100;
        _label.Place(new Rect(0, 0, (int)screen.X, height));
        _label.Text.FontSize = height;
        _label.Text.Text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000, 1 / deltaTime);
    }
}
