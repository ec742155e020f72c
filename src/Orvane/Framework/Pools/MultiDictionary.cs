using System.Collections;

namespace Orvane.Framework;

/// <summary>A map from a key to a list of values; a key stays present while it has a list, even an empty one.</summary>
public class MultiDictionary<TKey, TValue> : IEnumerable<KeyValuePair<TKey, List<TValue>>> where TKey : notnull
{
    private readonly Dictionary<TKey, List<TValue>> _multiDic = new();

    /// <summary>The key's list (changes through it are changes to the map); writing makes the list the key's list.</summary>
    public List<TValue> this[TKey key]
    {
        get
        {
            // An absent key reads as an empty list that is not part of the map, so a missed check cannot throw.
            return _multiDic.TryGetValue(key, out var list) ? list : new List<TValue>();
        }
        set => _multiDic[key] = value ?? new List<TValue>();
    }

    public Dictionary<TKey, List<TValue>>.KeyCollection Keys => _multiDic.Keys;

    public Dictionary<TKey, List<TValue>>.ValueCollection Values => _multiDic.Values;

    public int Count => _multiDic.Count;

    /// <summary>The length of the key's list (0 for an absent key).</summary>
    public int GetValuesCount(TKey key) => _multiDic.TryGetValue(key, out var list) ? list.Count : 0;

    /// <summary>Adds the key with an empty list when it is absent.</summary>
    public void EntryDictionary(TKey key)
    {
        if (!_multiDic.ContainsKey(key))
            _multiDic.Add(key, new List<TValue>());
    }

    /// <summary>Appends the value to the key's list (duplicates allowed).</summary>
    public void Add(TKey key, TValue value)
    {
        EntryDictionary(key);
        _multiDic[key].Add(value);
    }

    /// <summary>Appends the values in array order.</summary>
    public void AddRange(TKey key, TValue[] values)
    {
        EntryDictionary(key);
        if (values != null)
            _multiDic[key].AddRange(values);
    }

    /// <summary>Appends the values of the sequence in order; its enumerator is disposed also when appending fails.</summary>
    public void AddRange(TKey key, IEnumerable<TValue> values)
    {
        EntryDictionary(key);
        if (values == null)
            return;
        var list = _multiDic[key];
        using var e = values.GetEnumerator();
        while (e.MoveNext())
            list.Add(e.Current);
    }

    /// <summary>Removes the first equal value from the key's list; the key stays.</summary>
    public bool Remove(TKey key, TValue value) => _multiDic.TryGetValue(key, out var list) && list.Remove(value);

    /// <summary>Removes the key with its list.</summary>
    public bool RemoveKey(TKey key) => _multiDic.Remove(key);

    public void Clear() => _multiDic.Clear();

    /// <summary>Whether the key's list holds an equal value.</summary>
    public bool Contains(TKey key, TValue value) => _multiDic.TryGetValue(key, out var list) && list.Contains(value);

    public bool ContainsKey(TKey key) => _multiDic.ContainsKey(key);

    public IEnumerator<KeyValuePair<TKey, List<TValue>>> GetEnumerator() => _multiDic.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
