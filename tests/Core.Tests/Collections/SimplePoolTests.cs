/*
 * Checks the instance pool, the cleaner that empties pools together, and the static pool that
 * holds one instance pool for a cell type. Cells carry an Id and a count of ClearData calls, which
 * show which cell came back and whether it was cleared. Misuse of the static pool is read from the
 * fixture's queued log records.
 */
namespace Pembri.Core.Tests.Collections;

public sealed class SimplePoolTests : CoreFixture
{
    private class Cell : ISimplePoolCell
    {
        public int Cleared;
        public int Id;
        public void ClearData() => Cleared++;
    }

    /// <summary>
    /// Static state is separate for each closed generic type, so a cell type of its own keeps one
    /// static test's Init from reaching another.
    /// </summary>
    private sealed class RepeatCell : Cell;

    private sealed class UnsetCell : Cell;

    private sealed class StaticCell : Cell;

    private static Cell[] Cells(int n) => Enumerable.Range(0, n).Select(i => new Cell { Id = i }).ToArray();

    [Fact]
    public void A_pool_keeps_up_to_its_capacity_and_clears_every_cell_it_is_given()
    {
        var pool = new SimpleInstancePool<Cell>(8);
        Assert.Null(pool.GetOne());
        var cells = Cells(9);
        // The ninth cell finds the pool full: it is still cleared, but not kept.
        foreach (var c in cells) pool.PutBack(c);
        Assert.All(cells, c => Assert.Equal(1, c.Cleared));
        Assert.Equal(8, pool.Count);
        // The last cell kept comes out first, and that is index 7, since index 8 did not fit.
        Assert.Same(cells[7], pool.GetOne());
    }

    [Fact]
    public void Resize_keeps_the_first_cells_that_fit()
    {
        var pool = new SimpleInstancePool<Cell>(8);
        var cells = Cells(8);
        foreach (var c in cells) pool.PutBack(c);
        // Shrinking keeps cells 0 to 3 and drops 4 to 7, so cell 3 is now on top.
        pool.Resize(4);
        Assert.Equal(4, pool.Count);
        Assert.Same(cells[3], pool.GetOne());
        pool.Resize(16);
        // Growing changes the capacity only: four cells less the one taken leaves three.
        Assert.Equal(3, pool.Count);
        Assert.Equal(16, pool.Capacity);
    }

    [Fact]
    public void ClearAllPool_empties_every_pool_made_so_far()
    {
        var first = new SimpleInstancePool<Cell>(4);
        var second = new SimpleInstancePool<Cell>(4);
        foreach (var c in Cells(3)) first.PutBack(c);
        foreach (var c in Cells(2)) second.PutBack(c);
        SimplePoolCleaner.ClearAllPool();
        Assert.Equal(0, first.Count);
        Assert.Null(second.GetOne());
    }

    [Fact]
    public void A_second_static_Init_logs_and_keeps_the_first_pool()
    {
        SimpleStaticPool<RepeatCell>.Init(2);
        var pool = SimpleStaticPool<RepeatCell>.Instance;
        // The repeated Init leaves a log record and does not replace the pool, so cells already
        // held would stay.
        SimpleStaticPool<RepeatCell>.Init(5);
        Assert.Same(pool, SimpleStaticPool<RepeatCell>.Instance);
        Assert.Equal(["Pool init repeat!"], Queued());

        var cell = new RepeatCell();
        SimpleStaticPool<RepeatCell>.PutBack(cell);
        Assert.Same(cell, SimpleStaticPool<RepeatCell>.GetOne());
    }

    [Fact]
    public void A_static_pool_used_before_Init_says_so()
    {
        // Before Init, Resize only logs, while GetOne and PutBack throw with the same text.
        SimpleStaticPool<UnsetCell>.Resize(3);
        Assert.Equal(["SimplePool has not init!"], Queued());
        var e = Assert.Throws<InvalidOperationException>(() => SimpleStaticPool<UnsetCell>.GetOne());
        Assert.Contains("SimplePool has not init!", e.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => SimpleStaticPool<UnsetCell>.PutBack(new UnsetCell()));
    }

    [Fact]
    public void A_static_pool_resizes_its_one_pool()
    {
        SimpleStaticPool<StaticCell>.Init(4);
        for (var i = 0; i < 4; i++) SimpleStaticPool<StaticCell>.PutBack(new StaticCell { Id = i });
        SimpleStaticPool<StaticCell>.Resize(2);
        // The cut from four to two keeps Ids 0 and 1, and the top one is 1.
        Assert.Equal(1, SimpleStaticPool<StaticCell>.GetOne()!.Id);
    }
}
