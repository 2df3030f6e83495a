/*
 * Checks Orix's OrderedDictionary, which finds values by key and also keeps them in a numbered
 * order. With string keys, d["a"] looks up a key and d[0] a position, and the tests move between
 * the two to show that they stay in step. Each test changes its own dictionary, built by Abc.
 */
using Ordered = Orix.OrderedDictionary<string, int>;

namespace Tests.Foundation;

public class OrderedDictionaryTests
{
    /// <summary>
    /// Builds a new dictionary on each call, with a, b and c at positions 0, 1 and 2.
    /// </summary>
    private static Ordered Abc()
    {
        var d = new Ordered { { "a", 1 }, { "b", 2 }, { "c", 3 } };
        return d;
    }

    [Fact]
    public void Keeps_insertion_order_through_set_insert_and_remove()
    {
        var d = Abc();
        d["b"] = 20;                    // existing key keeps its place
        d["d"] = 4;                     // new key goes last
        Assert.Equal(new[] { "a", "b", "c", "d" }, d.Keys);
        Assert.Equal(new[] { 1, 20, 3, 4 }, d.Values);

        // Inserting at the front moves the others up one: the order is now z, a, b, c, d, so b
        // goes from 1 to 2.
        d.Insert(0, "z", 26);
        Assert.Equal(26, d[0]);
        Assert.Equal(0, d.IndexOf("z"));
        Assert.Equal(2, d.IndexOf("b"));

        Assert.True(d.Remove("b"));
        d.RemoveAt(0);
        Assert.Equal(new[] { "a", "c", "d" }, d.Keys);
        Assert.Equal(-1, d.IndexOf("b"));
        Assert.Equal(new[] { "a", "c", "d" }, d.Select(p => p.Key));
        // The number is a position, not a key: in a, c, d position 1 is c, as the next line
        // confirms by key.
        d[1] = 30;
        Assert.Equal(30, d["c"]);
        Assert.Equal(3, d.Count);
    }

    [Fact]
    public void Pairs_are_removed_only_when_key_and_value_match()
    {
        var d = Abc();
        // The key exists but its value is 1, not 9, so nothing may be removed.
        Assert.False(d.Remove(new KeyValuePair<string, int>("a", 9)));
        Assert.Contains(new KeyValuePair<string, int>("a", 1), d);
        Assert.True(d.Remove(new KeyValuePair<string, int>("a", 1)));
        Assert.False(d.ContainsKey("a"));
        Assert.False(d.Remove("a"));
    }

    [Fact]
    public void Misuse_fails_with_the_documented_errors()
    {
        // An integer key could not be told from a position in the indexer, so the constructor
        // itself refuses such key types.
        var e = Assert.Throws<NotSupportedException>(() => new Orix.OrderedDictionary<int, string>());
        Assert.StartsWith("Integer-like type is not appropriate", e.Message);

        var d = Abc();
        Assert.Throws<ArgumentException>(() => d.Add("a", 5));
        Assert.Throws<ArgumentException>(() => d.Insert(1, "c", 5));
        Assert.Equal(new[] { "a", "b", "c" }, d.Keys);   // a refused insert leaves the order alone
        Assert.Throws<KeyNotFoundException>(() => d["nope"]);
        // With three entries the last position is 2, so 3 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => d[3]);

        Assert.Throws<ArgumentNullException>(() => d.CopyTo(null!, 0));
        Assert.Equal("Must be greater than or equal to zero. (Parameter 'index')",
            Assert.Throws<ArgumentOutOfRangeException>(() => d.CopyTo(new KeyValuePair<string, int>[3], -1)).Message);
        // Three pairs starting at index 1 need four slots; the array of four below is the smallest
        // that works.
        Assert.StartsWith("Array is too small", Assert.Throws<ArgumentException>(() => d.CopyTo(new KeyValuePair<string, int>[3], 1)).Message);
        var into = new KeyValuePair<string, int>[4];
        d.CopyTo(into, 1);
        Assert.Equal(new[] { "a", "b", "c" }, into.Skip(1).Select(p => p.Key));

        var en = d.GetEnumerator();
        Assert.True(en.MoveNext());
        Assert.Throws<NotSupportedException>(() => en.Reset());
    }
}
