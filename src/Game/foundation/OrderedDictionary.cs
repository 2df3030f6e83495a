/*
 * Keeps a map in step with a list of its keys: the dictionary answers lookups by key, the list
 * gives the order and answers lookups by position. Reads by position go from index to key to
 * value, so both parts must hold exactly the same keys, and each change touches both. Adding and
 * inserting go to the dictionary first, because it throws on a duplicate before the list has
 * changed. The enumerator copies nothing and walks the owner's live list by index.
 */
using System.Collections;
using System.Collections.ObjectModel;

namespace Orix;

/// <summary>
/// A map that remembers the order its keys were added in, so entries are reached by key and by position.
/// Integer keys are refused: with them <c>d[3]</c> could mean the key 3 or the fourth entry.
/// </summary>
/// <remarks>The base library has a type of the same name; code outside namespace Orix names this one
/// as <c>Orix.OrderedDictionary</c>.</remarks>
public class OrderedDictionary<TKey, TValue> : IDictionary<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> fDictionary;
    private readonly List<TKey> fKeys;

    public OrderedDictionary()
    {
        // Tested at run time, since a generic constraint cannot exclude one type.
        if (typeof(TKey) == typeof(int))
            throw new NotSupportedException("Integer-like type is not appropriate for keys in an ordered dictionary - accessing values by key or index would be confusing.");
        fDictionary = new Dictionary<TKey, TValue>();
        fKeys = new List<TKey>();
    }

    public int Count => fKeys.Count;
    public bool IsReadOnly => false;

    /// <summary>The keys in order (a live read-only view).</summary>
    public ReadOnlyCollection<TKey> Keys => fKeys.AsReadOnly();

    /// <summary>A new array of the values in key order.</summary>
    public TValue[] Values
    {
        get
        {
            var values = new TValue[fKeys.Count];
            // Walks the key list, not the dictionary, whose own enumeration order is not
            // guaranteed.
            for (int i = 0; i < fKeys.Count; i++) values[i] = fDictionary[fKeys[i]];
            return values;
        }
    }

    ICollection<TKey> IDictionary<TKey, TValue>.Keys => Keys;
    ICollection<TValue> IDictionary<TKey, TValue>.Values => Values;

    public TValue this[int index]
    {
        // The setter swaps the value under the key at that position; key and order stay. An index
        // outside the list throws.
        get => fDictionary[fKeys[index]];
        set => fDictionary[fKeys[index]] = value;
    }

    public TValue this[TKey key]
    {
        get => fDictionary[key];
        set
        {
            // A new key goes to the end; a known key keeps its place. With keys a, b, setting a
            // again leaves a at position 0.
            if (!fDictionary.ContainsKey(key)) fKeys.Add(key);
            fDictionary[key] = value;
        }
    }

    /// <summary>
    /// The hash lookup spares missing keys a scan; a key that is present costs a linear search.
    /// </summary>
    public int IndexOf(TKey key) => fDictionary.ContainsKey(key) ? fKeys.IndexOf(key) : -1;

    public void RemoveAt(int index)
    {
        // The key must be read before the list drops it, or the dictionary entry could no longer
        // be found. A bad index throws here with nothing changed.
        var key = fKeys[index];
        fKeys.RemoveAt(index);
        fDictionary.Remove(key);
    }

    public bool ContainsKey(TKey key) => fDictionary.ContainsKey(key);

    public bool TryGetValue(TKey key, out TValue value) => fDictionary.TryGetValue(key, out value!);

    public void Insert(int index, TKey key, TValue value)
    {
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison covers both ends. An index equal to the count is allowed and appends.
        if ((uint)index > (uint)fKeys.Count) throw new ArgumentOutOfRangeException(nameof(index));
        fDictionary.Add(key, value);
        fKeys.Insert(index, key);
    }

    public void Add(TKey key, TValue value)
    {
        fDictionary.Add(key, value);
        fKeys.Add(key);
    }

    public void Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    public bool Contains(KeyValuePair<TKey, TValue> item) =>
        fDictionary.TryGetValue(item.Key, out var value) && EqualityComparer<TValue>.Default.Equals(value, item.Value);

    public bool Remove(TKey key)
    {
        if (!fDictionary.Remove(key)) return false;
        fKeys.Remove(key);
        return true;
    }

    /// <summary>
    /// Both key and value must match; a different value under the same key leaves the entry alone.
    /// </summary>
    public bool Remove(KeyValuePair<TKey, TValue> item) => Contains(item) && Remove(item.Key);

    public void Clear()
    {
        fDictionary.Clear();
        fKeys.Clear();
    }

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int index)
    {
        if (array == null) throw new ArgumentNullException(nameof(array));
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), "Must be greater than or equal to zero.");
        // Subtracting avoids the overflow that index plus count could cause. Length 5 and index 3
        // leave room for 2 pairs.
        if (array.Length - index < fKeys.Count) throw new ArgumentException("Array is too small", nameof(array));
        for (int i = 0; i < fKeys.Count; i++) array[index + i] = new KeyValuePair<TKey, TValue>(fKeys[i], fDictionary[fKeys[i]]);
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Pairs in key order. Cannot be reset.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<TKey, TValue>>
    {
        private readonly OrderedDictionary<TKey, TValue> m_Owner;
        private int m_Index;

        internal Enumerator(OrderedDictionary<TKey, TValue> owner)
        {
            m_Owner = owner;
            // Starts before the first entry, so MoveNext has to succeed before Current is read.
            m_Index = -1;
        }

        public KeyValuePair<TKey, TValue> Current
        {
            get
            {
                var key = m_Owner.fKeys[m_Index];
                return new KeyValuePair<TKey, TValue>(key, m_Owner.fDictionary[key]);
            }
        }

        object IEnumerator.Current => Current;

        public bool MoveNext() => ++m_Index < m_Owner.fKeys.Count;

        public void Reset() => throw new NotSupportedException();

        public void Dispose() { }
    }
}
