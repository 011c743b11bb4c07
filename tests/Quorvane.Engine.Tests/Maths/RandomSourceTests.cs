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
}
