namespace Quorvane.Game.App;

/// <summary>
/// Places a start-up step among the others: by <see cref="Order"/>, then ahead of its <see cref="After"/> class and
/// behind its <see cref="Before"/> class. A base class or an interface stands for every class that derives from it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class TypeOrderAttribute : Attribute
{
    public TypeOrderAttribute()
    {
    }

    public TypeOrderAttribute(int order) => Order = order;

    public int Order { get; }

    /// <summary>A class that is placed ahead of the attributed class.</summary>
    public Type? Before { get; set; }

    /// <summary>A class that is placed behind the attributed class.</summary>
    public Type? After { get; set; }

    /// <summary>The classes in start-up order.</summary>
    /// <exception cref="InvalidOperationException">A class names itself as its own After class.</exception>
    public static List<Type> OrderTypes(IEnumerable<Type> classes) => TypeOrdering.Order(classes, Cache());

    /// <summary>The same order, applied to objects by their classes.</summary>
    public static List<T> OrderInstacnes<T>(IEnumerable<T> objects)
        where T : notnull
    {
        var list = objects.ToList();
        var order = OrderTypes(list.Select(item => item.GetType()).Distinct());
        return [.. list.OrderBy(item => order.IndexOf(item.GetType()))];
    }

    /// <summary>The record of a class that carries the attribute, or null.</summary>
    public static OrderInfo? GetOrderInfo(Type type) => Cache().GetValueOrDefault(type);

    /// <summary>The records of every attributed class that the start-up knows, built once per launch.</summary>
    private static Dictionary<Type, OrderInfo> Cache()
    {
        var state = Runtime.Current.Shared<TypeOrderCache>();
        return state.Records ??= OrderInfo.Build(Initialization.KnownTypes());
    }

    private sealed class TypeOrderCache
    {
        public Dictionary<Type, OrderInfo>? Records { get; set; }
    }

    /// <summary>What the attributes of one class say about its place.</summary>
    public sealed class OrderInfo
    {
        public required Type type;
        public int order;
        public List<Type>? beforeTypes;
        public List<Type>? afterTypes;
        public List<OrderInfo>? beforeOrders;
        public List<OrderInfo>? afterOrders;

        internal static Dictionary<Type, OrderInfo> Build(IEnumerable<Type> types)
        {
            var records = new Dictionary<Type, OrderInfo>();
            foreach (var type in types)
            {
                var all = type.GetCustomAttributes(typeof(TypeOrderAttribute), inherit: true).Cast<TypeOrderAttribute>().ToList();
                if (all.Count == 0)
                {
                    continue;
                }

                var own = type.GetCustomAttributes(typeof(TypeOrderAttribute), inherit: false).Cast<TypeOrderAttribute>().FirstOrDefault();
                var after = NonEmpty(all.Select(attribute => attribute.After));
                if (after?.Contains(type) == true)
                {
                    throw new InvalidOperationException($"circle reference Type:{type.FullName}, after:{type.FullName}");
                }

                records[type] = new OrderInfo
                {
                    type = type,
                    order = own?.Order ?? 0,
                    beforeTypes = NonEmpty(all.Select(attribute => attribute.Before)),
                    afterTypes = after,
                };
            }

            foreach (var record in records.Values)
            {
                record.beforeOrders = Linked(record.beforeTypes, records);
                record.afterOrders = Linked(record.afterTypes, records);
            }

            return records;
        }

        /// <summary>Whether this record puts <paramref name="other"/> ahead of its class; cycles end the search.</summary>
        internal bool SaysBefore(Type other) => Says(other, record => record.beforeTypes, record => record.beforeOrders, []);

        /// <summary>Whether this record puts <paramref name="other"/> behind its class; cycles end the search.</summary>
        internal bool SaysAfter(Type other) => Says(other, record => record.afterTypes, record => record.afterOrders, []);

        private bool Says(Type other, Func<OrderInfo, List<Type>?> types, Func<OrderInfo, List<OrderInfo>?> linked, HashSet<OrderInfo> seen)
        {
            if (!seen.Add(this))
            {
                return false;
            }

            return types(this)?.Any(named => named.IsAssignableFrom(other)) == true
                || linked(this)?.Any(record => record.Says(other, types, linked, seen)) == true;
        }

        private static List<Type>? NonEmpty(IEnumerable<Type?> types)
        {
            var list = types.OfType<Type>().Distinct().ToList();
            return list.Count == 0 ? null : list;
        }

        private static List<OrderInfo>? Linked(List<Type>? types, Dictionary<Type, OrderInfo> records)
        {
            var list = types?.Select(records.GetValueOrDefault).OfType<OrderInfo>().ToList();
            return list is { Count: > 0 } ? list : null;
        }
    }
}
