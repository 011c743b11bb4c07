namespace Quorvane.Game.App;

/// <summary>
/// The sums of the saved amounts (gold, gems, cups, floors, skill levels, experience and the play counters): each
/// saturates at the largest whole number instead of wrapping to a negative one, and a purse never goes below nothing.
/// </summary>
public static class Amounts
{
    /// <summary><paramref name="total"/> plus <paramref name="amount"/>, held within the range of a whole number.</summary>
    public static int Add(int total, int amount) => (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);

    /// <summary>A purse (gold or gems) after <paramref name="amount"/> is added or taken: from 0 to the largest whole number.</summary>
    public static int AddToPurse(int total, int amount) => (int)Math.Clamp((long)total + amount, 0, int.MaxValue);
}
