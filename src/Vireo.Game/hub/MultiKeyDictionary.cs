namespace Vireo.Game.hub;

/// <summary>A map keyed by two keys: the outer map holds one inner map per first key.</summary>
public class MultiKeyDictionary<K1, K2, V> : Dictionary<K1, Dictionary<K2, V>>
    where K1 : notnull
    where K2 : notnull
{
    /// <summary>The inner map for <paramref name="key"/>, created empty and stored on first use.</summary>
    public new Dictionary<K2, V> this[K1 key]
    {
        get
        {
            if (!TryGetValue(key, out var inner))
            {
                inner = [];
                Add(key, inner);
            }

            return inner;
        }
    }

    public bool ContainsKey(K1 key1, K2 key2) => TryGetValue(key1, out var inner) && inner.ContainsKey(key2);
}
