using Quorvane.Desktop;

namespace Quorvane.Desktop.Tests;

public sealed class WindowSizeTests
{
    [Theory]
    [InlineData(1080, 1920, 1, 540, 960)] // a tall screen has room for the base size
    [InlineData(1920, 1040, 1, 526, 936)] // a wide one: nine tenths of its height
    [InlineData(2560, 1560, 2, 790, 1404)] // a sharp screen scales up, then fits
    [InlineData(400, 300, 1, 270, 480)] // never below the smallest size
    [InlineData(0, 0, 0, 540, 960)] // nothing known about the display
    public void TheWindowIsPortraitAndFitsTheScreen(float width, float height, float scale, float expectedWidth, float expectedHeight)
    {
        Assert.Equal(new Vector2(expectedWidth, expectedHeight), GameWindow.PortraitSize(new Vector2(width, height), scale));
    }
}
