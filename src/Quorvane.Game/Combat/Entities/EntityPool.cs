namespace Quorvane.Game.Combat;

/// <summary>First in, first out store of freed entities for reuse. It does not check for duplicates.</summary>
public sealed class EntityPool<T>
    where T : class
{
    public List<T> entityList { get; } = [];

    public void Put(T t) => entityList.Add(t);

    /// <summary>The oldest entity put in, or null when the pool is empty.</summary>
    public T? Get()
    {
        if (entityList.Count == 0)
        {
            return null;
        }

        var first = entityList[0];
        entityList.RemoveAt(0);
        return first;
    }

    public void Remove(T t) => entityList.Remove(t);

    public void Clear() => entityList.Clear();

    public int Size() => entityList.Count;
}
