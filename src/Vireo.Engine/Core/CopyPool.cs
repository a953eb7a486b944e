namespace Vireo.Engine.Core;

/// <summary>
/// Reusable snapshot lists for walks whose callbacks may change what is being walked. Walks nest, so
/// each copy is leased from a pool and handed back when the lease is disposed; once warm, no copy allocates.
/// </summary>
internal sealed class CopyPool<T>
{
    // Walks nest about as deep as a hierarchy; made ahead so the first deactivation in a level allocates nothing.
    private const int Reserved = 8;
    private const int ReservedItems = 16;

    private readonly Stack<List<T>> free = new(Reserved);

    public CopyPool()
    {
        for (var i = 0; i < Reserved; i++)
        {
            free.Push(new List<T>(ReservedItems));
        }
    }

    public Lease Copy(IReadOnlyList<T> items)
    {
        var list = free.TryPop(out var pooled) ? pooled : new List<T>(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            list.Add(items[i]);
        }

        return new Lease(this, list);
    }

    public readonly struct Lease(CopyPool<T> pool, List<T> items) : IDisposable
    {
        public List<T> Items => items;

        public void Dispose()
        {
            items.Clear();
            pool.free.Push(items);
        }
    }
}
