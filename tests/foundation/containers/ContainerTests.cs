/*
 * Exercises the list, the array and the key-value store in sequences of calls, so an assertion
 * depends on the calls before it. The list and array tests look at the raw buffer and at slots
 * past the end as well as at the size, since stale references left there would go unseen
 * otherwise. ListOf fills a list from its arguments, and Snapshot gives the dictionary a field to
 * be written from and read back into.
 */
using System.Text.Json;

namespace Wallkeepers.Tests;

public sealed class ContainerTests
{
    [Fact]
    public void AListShiftsItsElementsAndEmptiesWhatItFrees()
    {
        // The steps leave x, a, c, d: Insert at 99 appends, Remove takes just the first "a", and
        // RemoveAt(5, 99) stops at the end of the list. Pop then takes "d", and the freed slots
        // must read null.
        BetterList<string?> list = ListOf<string?>("a", "b", "a", "c", "d", "e");
        list.Insert(1, "x");
        list.Insert(99, "z");
        Assert.True(list.Remove("a"));
        list.RemoveAt(5, 99);
        list.SetItemNull("b");
        list.ClearNullItem();

        Assert.Equal("d", list.Pop());
        Assert.Equal(3, list.size);
        Assert.Equal(new[] { "x", "a", "c", null, null, null, null, null }, list.buffer![..8]);
    }

    [Fact]
    public void AListGrowsByDoublingAndHandsOutItsOwnStorage()
    {
        var list = new BetterList<int>();
        list.PreAllocate(10);
        var capacities = new SortedSet<int>();
        // Thirty-three items are needed to see the last step: a full buffer of 10 grows to 32
        // rather than 20, and the 33rd item takes it to 64.
        for (int i = 0; i < 33; i++)
        {
            list.Add(i);
            capacities.Add(list.buffer!.Length);
        }
        Assert.Equal([10, 32, 64], capacities);

        // ToArray cuts the buffer down to the 33 items and returns that same array, so writing to
        // it changes the list.
        list.ToArray()![0] = 7;
        Assert.Equal((7, 33), (list[0], list.buffer!.Length));
        list.Clear();
        Assert.Null(list.ToArray());
    }

    [Fact]
    public void SortingIsStableAndSaysWhetherAnythingMoved()
    {
        // "b2" and "b1" tie on length and must keep their order whichever way the sort runs.
        BetterList<string> list = ListOf("ccc", "b2", "a", "b1");

        Assert.True(list.Sort((a, b) => a.Length - b.Length));
        Assert.Equal(["a", "b2", "b1", "ccc"], list.ToArray()!);
        Assert.False(list.Sort((a, b, sign) => sign * (a.Length - b.Length), 1));
        Assert.True(list.Sort((a, b, sign) => sign * (a.Length - b.Length), -1));
        Assert.Equal(["ccc", "b2", "b1", "a"], list.ToArray()!);
    }

    [Fact]
    public void AnArrayIsWorkedAtBothEndsAndByIndex()
    {
        var array = new BetterArray<string?>(0);
        array.pop_back();
        array.Push_back("b");
        array.Push_front("a");
        // Growing from 2 items to 21 leaves nulls at 2 to 19. With no null from 20 on, the search
        // returns the size.
        array.GrowSet(20, "z");
        Assert.Equal((21, 2, 21), (array.Size, array.FindNextNull(0), array.FindNextNull(20)));

        array.pop_front();
        Assert.Equal(("b", "z", 20), (array.Front, array.Back, array.Size));
        Assert.Null(array[20]);
    }

    [Fact]
    public void ADictionaryIsStoredAsTwoArrays()
    {
        // 5000000000 does not fit an int, so the values must stay long both ways.
        const string json = """{"damage":{"keys":[3,7],"values":[120,5000000000]}}""";

        Assert.Equal(json, JsonUtil.ToJson(new Snapshot { damage = { [3] = 120, [7] = 5_000_000_000 } }));
        Assert.Equal([new(3, 120), new(7, 5_000_000_000)], JsonUtil.FromJson<Snapshot>(json)!.damage.ToArray());
        Assert.Empty(JsonUtil.FromJson<Snapshot>("""{"damage":{}}""")!.damage);
        Assert.StartsWith(
            "there are 2 keys and 1 values",
            Assert.Throws<JsonException>(
                () => JsonUtil.FromJson<Snapshot>("""{"damage":{"keys":[1,2],"values":[5]}}""")).Message);
        // A second value for a key would otherwise be dropped, or replace the first, without a word.
        Assert.Throws<JsonException>(() => JsonUtil.FromJson<Snapshot>("""{"damage":{"keys":[1,1],"values":[5,6]}}"""));
    }

    private static BetterList<T> ListOf<T>(params T[] items)
    {
        var list = new BetterList<T>();
        Array.ForEach(items, list.Add);
        return list;
    }

    private sealed class Snapshot
    {
        public SerializableDictionary<int, long> damage = [];
    }
}
