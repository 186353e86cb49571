namespace Morvane.Game.Foundation;

/// <summary>A last-in first-out pool. No size limit and no check for an item put twice.</summary>
public class Pool<T>
{
    protected readonly Stack<T> pool;

    /// <param name="count">The initial capacity: a hint, not a limit.</param>
    public Pool(int count) => pool = new Stack<T>(Math.Max(0, count));

    public virtual void Put(T item) => pool.Push(item);

    /// <summary>The item put last, or the empty value when the pool is empty.</summary>
    public virtual T? Get() => pool.Count > 0 ? pool.Pop() : default;
}
