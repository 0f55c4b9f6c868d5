/*
 * Exercises BetterList through its methods and also through its exposed buffer and size, since
 * much of what is checked concerns the slots beyond size. Of builds a string list by repeated Add,
 * and Items reads back only the used part as text, so contents compare without the spare capacity.
 * The extension at the end turns an enumerator into a sequence that an assertion can take.
 */
namespace Pembri.Core.Tests.Collections;

public sealed class BetterListTests
{
    private static BetterList<string> Of(params string[] items)
    {
        var list = new BetterList<string>();
        foreach (var item in items) list.Add(item);
        return list;
    }

    /// <summary>
    /// A list that has no buffer yet counts as empty here, and slicing by size keeps spare slots
    /// out of the comparison.
    /// </summary>
    private static string[] Items<T>(BetterList<T> list) => list.buffer is null ? [] : list.buffer[..list.size].Select(x => $"{x}").ToArray();

    [Fact]
    public void The_buffer_grows_to_32_then_doubles_and_trims_to_the_size()
    {
        var list = new BetterList<int>();
        list.Add(0);
        Assert.Equal(32, list.buffer!.Length);
        // Items 1 to 32 make 33 in all, one more than the 32 slots hold, which forces the doubling
        // to 64.
        for (var i = 1; i < 33; i++) list.Add(i);
        Assert.Equal(64, list.buffer.Length);
        // Dropping index 32 leaves 32 items, so Trim cuts the 64 slots to exactly 32 and the whole
        // buffer can be compared.
        list.RemoveAt(32);
        list.Trim();
        Assert.Equal(32, list.buffer.Length);
        Assert.Equal(Enumerable.Range(0, 32), list.buffer);

        list.Clear();
        // With size 0, Trim gives up the array altogether, and ToArray then answers null, not an
        // empty array.
        list.Trim();
        Assert.Null(list.buffer);
        Assert.Null(list.ToArray());
    }

    [Fact]
    public void Insert_shifts_up_and_appends_past_the_end_while_removal_shifts_down_and_clears_the_slot()
    {
        var list = Of("a", "c");
        list.Insert(1, "b");
        // Index 10 lies past the three items, so "d" lands at index 3 and leaves no gap.
        list.Insert(10, "d");
        Assert.Equal(["a", "b", "c", "d"], Items(list));

        Assert.True(list.Remove("b"));
        Assert.False(list.Remove("x"));
        // Only three items remain, so index 7 is ignored, whereas a negative index throws.
        list.RemoveAt(7);
        list.RemoveAt(0);
        Assert.Equal(["c", "d"], Items(list));
        Assert.Null(list.buffer![2]);
        Assert.Null(list.buffer[3]);
        Assert.False(list.Contains("a"));
        Assert.True(list.Contains("d"));
    }

    [Fact]
    public void A_negative_index_is_refused_and_changes_nothing()
    {
        var list = Of("a", "b");
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Insert(-1, "x"));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.RemoveAt(-1));
        Assert.Equal(["a", "b"], Items(list));
    }

    [Fact]
    public void The_list_without_a_buffer_answers_nothing_and_removes_nothing()
    {
        var list = new BetterList<string?>();
        Assert.False(list.Contains(null));
        Assert.False(list.Remove(null));
        list.RemoveAt(0);
        Assert.Empty(list.GetEnumerator().AsEnumerable());
        Assert.Throws<IndexOutOfRangeException>(() => list[0]);
        list.Add(null);
        Assert.True(list.Contains(null));
    }

    [Fact]
    public void ToArray_answers_the_lists_own_buffer()
    {
        var list = Of("a", "b");
        var array = list.ToArray()!;
        Assert.Equal(2, array.Length);
        array[0] = "z";
        Assert.Equal("z", list[0]);
    }

    [Fact]
    public void Sort_orders_the_used_part_and_keeps_equal_elements_in_their_order()
    {
        var list = Of("b1", "a1", "c1", "a2", "b2");
        list.Add("stale");
        list.RemoveAt(5);
        // Planted in a spare slot: "0" sorts before the letters, so sorting the whole buffer would
        // pull it into the used part.
        list.buffer![5] = "0 beyond size";
        // Only the first letter is compared, so "a1" and "a2" tie and their digits show whether
        // the sort is stable.
        list.Sort((x, y) => x[0].CompareTo(y[0]));
        Assert.Equal(["a1", "a2", "b1", "b2", "c1"], Items(list));
        Assert.Equal("0 beyond size", list.buffer[5]);
    }

    [Fact]
    public void Walking_reads_the_size_anew_so_the_list_may_shrink_under_it()
    {
        var list = Of("a", "b", "c", "d");
        var seen = new List<string>();
        foreach (var item in list)
        {
            seen.Add(item);
            // At "a" the size drops from 4 to 3, which removes "d", so the walk ends after "c".
            if (item == "a") list.RemoveAt(list.size - 1);
        }
        Assert.Equal(["a", "b", "c"], seen);
    }
}

internal static class EnumeratorExtensions
{
    public static IEnumerable<T> AsEnumerable<T>(this IEnumerator<T> e)
    {
        while (e.MoveNext()) yield return e.Current;
    }
}
