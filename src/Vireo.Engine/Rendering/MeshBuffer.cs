namespace Vireo.Engine.Rendering;

/// <summary>A growable array with a used length: rewriting a mesh every frame reuses its storage.</summary>
internal struct MeshBuffer<T>
{
    private T[] items;
    private int count;

    public readonly int Count => count;

    public readonly Span<T> Span => items is null ? [] : items.AsSpan(0, count);

    public readonly T[] ToArray() => Span.ToArray();

    /// <summary>Copies <paramref name="values"/> in, growing the storage (at least doubling it) only when it is too small.</summary>
    public void Set(ReadOnlySpan<T> values)
    {
        if (items is null || items.Length < values.Length)
        {
            items = new T[Math.Max(values.Length, (items?.Length ?? 0) * 2)];
        }

        values.CopyTo(items);
        count = values.Length;
    }

    /// <summary>Sets the used length to <paramref name="length"/> and returns it cleared, growing the storage only when it is too small.</summary>
    public Span<T> Reset(int length)
    {
        if (items is null || items.Length < length)
        {
            items = new T[Math.Max(length, (items?.Length ?? 0) * 2)];
        }

        count = length;
        var span = items.AsSpan(0, length);
        span.Clear();
        return span;
    }

    /// <summary>Grows the storage to hold <paramref name="capacity"/> items, keeping what is used.</summary>
    public void Reserve(int capacity)
    {
        if (items is not null && items.Length >= capacity)
        {
            return;
        }

        var grown = new T[capacity];
        Span.CopyTo(grown);
        items = grown;
    }

    /// <summary>Takes ownership of a fresh array (no copy).</summary>
    public void Adopt(T[] values)
    {
        items = values;
        count = values.Length;
    }

    public void Clear() => count = 0;

    public readonly MeshBuffer<T> Clone()
    {
        var copy = default(MeshBuffer<T>);
        copy.Adopt(Span.ToArray());
        return copy;
    }
}
