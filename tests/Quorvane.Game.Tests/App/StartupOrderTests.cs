/*
 * Pins how startup steps are sorted, by passing small marker types to the sorter in a scrambled
 * order and comparing the whole result.
 */
using System.Collections;
using Quorvane.Game.App;

namespace Quorvane.Game.Tests.App;

public sealed class StartupOrderTests : AppTest
{
    [Fact]
    public void Steps_keep_their_order_unless_an_order_moves_them()
    {
        // Unmarked types count as 0, between -1 and 1, and ties keep their input order.
        Assert.Equal([typeof(Early), typeof(Plain1), typeof(Plain2), typeof(Late)], TypeOrderAttribute.OrderTypes([typeof(Plain1), typeof(Late), typeof(Plain2), typeof(Early)]));
        // Before names the type that must come first, and it outweighs the numbers: HasBefore has
        // 0, yet follows NeedsFirst with 1.
        Assert.Equal([typeof(NeedsFirst), typeof(HasBefore)], TypeOrderAttribute.OrderTypes([typeof(HasBefore), typeof(NeedsFirst)]));
        Assert.Equal([typeof(Ahead), typeof(Behind)], TypeOrderAttribute.OrderTypes([typeof(Behind), typeof(Ahead)]));
        // Naming an interface covers its implementers, here Plain1.
        Assert.Equal([typeof(Plain1), typeof(AfterMarked)], TypeOrderAttribute.OrderTypes([typeof(AfterMarked), typeof(Plain1)]));
    }

    public interface IMarked;

    public sealed class Plain1 : IMarked;

    public sealed class Plain2;

    [TypeOrder(-1)]
    public sealed class Early;

    [TypeOrder(1)]
    public sealed class Late;

    [TypeOrder(Before = typeof(NeedsFirst))]
    public sealed class HasBefore;

    [TypeOrder(1)]
    public sealed class NeedsFirst;

    [TypeOrder(After = typeof(Behind))]
    public sealed class Ahead;

    [TypeOrder(Before = typeof(Ahead))]
    public sealed class Behind;

    [TypeOrder(Before = typeof(IMarked))]
    public sealed class AfterMarked;
}
