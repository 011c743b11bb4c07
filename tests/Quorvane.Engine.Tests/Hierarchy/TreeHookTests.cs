namespace Quorvane.Engine.Tests.Hierarchy;

/// <summary>
/// The hooks of a move in the tree are called only on the components whose class overrides them: those that do, or
/// inherit an override, hear every move of their node and every child it gains or loses.
/// </summary>
public sealed class TreeHookTests : EngineTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_component_whose_class_overrides_the_hooks_of_a_move_hears_every_move(bool inheritsTheOverride)
    {
        var (from, to) = (new Node("from").Spawn(), new Node("to").Spawn());
        var child = new Node("child").Spawn(from);
        var (onFrom, onTo, onChild) = (from.Add(Listen()), to.Add(Listen()), child.Add(Listen()));
        from.Add(new Silent());

        child.SetParent(to);
        new Node("another").Spawn(to);

        Assert.Equal((0, 1), (onFrom.ParentMoves, onFrom.ChildMoves));
        Assert.Equal((0, 2), (onTo.ParentMoves, onTo.ChildMoves));
        Assert.Equal((1, 0), (onChild.ParentMoves, onChild.ChildMoves));

        child.Destroy();
        Assert.Equal(3, onTo.ChildMoves);

        Listener Listen() => inheritsTheOverride ? new Heir() : new Listener();
    }

    private class Listener : Component
    {
        public int ParentMoves { get; private set; }

        public int ChildMoves { get; private set; }

        protected internal override void OnParentChanged() => ParentMoves++;

        protected internal override void OnChildrenChanged() => ChildMoves++;
    }

    private sealed class Heir : Listener;

    private sealed class Silent : Component;
}
