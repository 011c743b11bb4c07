namespace Quorvane.Engine.Tests.Maths;

public sealed class RandomSourceTests
{
    private const int Draws = 20;

    /// <summary>Draws taken aside, and one that fails midway, leave the stream's later draws as they would have been.</summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 5, false)]
    [InlineData(7901, 40, false)]
    [InlineData(7901, 3, true)]
    public void DrawsAsideLeaveTheStreamWhereItStood(int seed, int drawnAside, bool fails)
    {
        var untouched = new RandomSource(seed);
        var expected = Enumerable.Range(0, Draws).Select(_ => untouched.Range(0, 1000)).ToList();

        var source = new RandomSource(seed);
        var before = Enumerable.Range(0, Draws / 2).Select(_ => source.Range(0, 1000)).ToList();
        var aside = new List<int>();
        void Rehearse()
        {
            for (var i = 0; i < drawnAside; i++)
            {
                aside.Add(source.Range(0, 1000));
            }

            if (fails)
            {
                throw new InvalidOperationException("a rehearsal that fails");
            }
        }

        if (fails)
        {
            Assert.Throws<InvalidOperationException>(() => source.DrawAside(seed + 1, Rehearse));
        }
        else
        {
            source.DrawAside(seed + 1, Rehearse);
        }

        var after = Enumerable.Range(0, Draws - before.Count).Select(_ => source.Range(0, 1000)).ToList();
        Assert.Equal(expected, [.. before, .. after]);
        Assert.Equal(drawnAside, aside.Count);
    }

    /// <summary>The stream aside is its seed's own, the same for every rehearsal whatever the main stream has drawn.</summary>
    [Fact]
    public void TheStreamAsideIsItsSeedsOwn()
    {
        var fresh = new RandomSource(11);
        var expected = Enumerable.Range(0, Draws).Select(_ => fresh.Range(0, 1000)).ToList();
        var source = new RandomSource(3);
        _ = source.Range(0, 1000);
        var aside = new List<int>();
        source.DrawAside(11, () => aside.AddRange(Enumerable.Range(0, Draws).Select(_ => source.Range(0, 1000))));
        Assert.Equal(expected, aside);
    }

    /// <summary>
    /// A stretch set aside across calls, as one over frames is: the draws in it are its seed's own, and the stream goes on
    /// where it stood when it ends; ending it again, under a later stretch, changes nothing.
    /// </summary>
    [Fact]
    public void AStretchSetAsideEndsOnceHoweverOftenItIsEnded()
    {
        var expectedMain = Draw(new RandomSource(3), Draws);
        var expectedAside = Draw(new RandomSource(12), Draws / 2);
        var source = new RandomSource(3);
        var main = Draw(source, Draws / 2);
        var first = source.SetAside(11);
        first.Dispose();
        var second = source.SetAside(12);
        first.Dispose();
        var aside = Draw(source, Draws / 2);
        second.Dispose();
        main.AddRange(Draw(source, Draws / 2));
        Assert.Equal(expectedMain, main);
        Assert.Equal(expectedAside, aside);
    }

    /// <summary>
    /// A rehearsal that draws aside in turn, with the outer seed or another, and then fails: each stream goes on where
    /// it stood once the draws inside it are over.
    /// </summary>
    [Theory]
    [InlineData(11, false)]
    [InlineData(5, false)]
    [InlineData(11, true)]
    public void DrawsAsideWithinDrawsAsideGoBackToEachStream(int innerSeed, bool innerFails)
    {
        const int OuterSeed = 5;
        var expectedOuter = Draw(new RandomSource(OuterSeed), Draws);
        var expectedMain = Draw(new RandomSource(3), Draws);
        var expectedInner = Draw(new RandomSource(innerSeed), Draws / 2);

        var source = new RandomSource(3);
        var main = Draw(source, Draws / 2);
        List<int> outer = [], inner = [];
        source.DrawAside(OuterSeed, () =>
        {
            outer.AddRange(Draw(source, Draws / 2));
            try
            {
                source.DrawAside(innerSeed, () =>
                {
                    inner.AddRange(Draw(source, Draws / 2));
                    if (innerFails)
                    {
                        throw new InvalidOperationException("a rehearsal within a rehearsal that fails");
                    }
                });
            }
            catch (InvalidOperationException) when (innerFails)
            {
            }

            outer.AddRange(Draw(source, Draws / 2));
        });
        main.AddRange(Draw(source, Draws / 2));

        Assert.Equal(expectedMain, main);
        Assert.Equal(expectedOuter, outer);
        Assert.Equal(expectedInner, inner);
    }

    private static List<int> Draw(RandomSource source, int count) => [.. Enumerable.Range(0, count).Select(_ => source.Range(0, 1000))];
}
