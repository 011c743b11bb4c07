using Quorvane.Content.UI.Kit;
using Quorvane.Game.App;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.UI;

/// <summary>
/// Every icon is baked behind the loading screen: one first shown in a round (the arrow towards a bot off the screen,
/// once few are left) bakes nothing there, and changes no page that the graphics card would take again in that frame.
/// </summary>
public sealed class IconsAheadTests
{
    [Fact]
    public void ByTheMenuEveryIconIsBakedOnOnePageThatNoIconChangesAgain()
    {
        using var driver = new PlaytestDriver(7901, throughLoadingScreen: true);
        Assert.True(driver.ReachMenu());
        var library = driver.Runtime.Shared<IconLibrary>();
        var page = library.Parts(IconShape.Coin)[0].Page;
        var version = page.Version;

        foreach (var shape in Enum.GetValues<IconShape>())
        {
            Assert.All(library.Parts(shape), part => Assert.Same(page, part.Page));
        }

        Assert.Equal(version, page.Version);
        Assert.Empty(driver.Errors);
    }

    [Fact]
    public void WithoutTheLoadingScreenAnIconIsStillBakedOnFirstUse()
    {
        using var driver = new PlaytestDriver(7901);
        Assert.True(driver.ReachMenu());
        var library = driver.Runtime.Shared<IconLibrary>();
        var page = library.Parts(IconShape.Coin)[0].Page;
        var version = page.Version;

        var arrow = library.Parts(IconShape.ArrowRight);

        Assert.NotEmpty(arrow);
        Assert.True(page.Version > version || arrow[0].Page != page, "an icon that was not baked ahead was not baked on its first use");
    }
}
