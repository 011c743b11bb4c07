/*
 * Builds the order by insertion: classes are sorted by their number, then placed one at a time
 * into the result within the bounds that the before and after records of both sides set.
 */
namespace Quorvane.Game.App;

/// <summary>Puts classes in start-up order by their order records.</summary>
internal static class TypeOrdering
{
    public static List<Type> Order(IEnumerable<Type> classes, IReadOnlyDictionary<Type, TypeOrderAttribute.OrderInfo> records)
    {
        // The sort is stable, so classes of equal number keep their incoming order; a class
        // without a record counts as 0.
        var sorted = classes.OrderBy(type => records.GetValueOrDefault(type)?.order ?? 0).ToList();
        var result = new List<Type>();
        foreach (var type in sorted)
        {
            var own = records.GetValueOrDefault(type);
            // With no relation found, upper stays at the end and the class is appended.
            int lower = -1, upper = result.Count;
            for (var i = 0; i < result.Count; i++)
            {
                var other = records.GetValueOrDefault(result[i]);
                if (own?.SaysBefore(result[i]) == true || other?.SaysAfter(type) == true)
                {
                    lower = Math.Max(lower, i);
                }

                if (own?.SaysAfter(result[i]) == true || other?.SaysBefore(type) == true)
                {
                    upper = Math.Min(upper, i);
                }
            }

            // In a conflict, what must come before the class wins.
            result.Insert(upper >= lower + 1 ? upper : lower + 1, type);
        }

        return result;
    }
}
