namespace Pembri.Net.Tests;

public sealed class PoolTests
{
    [Fact]
    public void Arrays_come_in_pooled_lengths_and_other_lengths_are_not_kept()
    {
        Assert.Equal(16, ByteArrayPool.GetOne(10).Length);
        Assert.Equal(3000, ByteArrayPool.GetOne(3000).Length);
        var big = new byte[3000];
        ByteArrayPool.PutBack(big);
        Assert.NotSame(big, ByteArrayPool.GetOne(3000));
    }

    [Fact]
    public void A_full_queue_drops_what_is_put_back()
    {
        var queue = ByteArrayPool.allCaches[16];
        queue.Clear();
        var held = Enumerable.Range(0, 14).Select(_ => new byte[16]).ToArray();
        foreach (var a in held) ByteArrayPool.PutBack(a);
        var fifteenth = new byte[16];
        ByteArrayPool.PutBack(fifteenth);
        Assert.True(queue.IsFull);
        var taken = Enumerable.Range(0, 14).Select(_ => ByteArrayPool.GetOne(16)).ToArray();
        Assert.All(held.Zip(taken), pair => Assert.Same(pair.First, pair.Second));
        Assert.DoesNotContain(taken, a => ReferenceEquals(a, fifteenth));
        Assert.True(queue.IsEmpty);
    }

    [Fact]
    public void A_missing_array_put_into_a_queue_is_logged_and_ignored()
    {
        var queue = new ByteArrayPool.FixedLengthQueue(2);
        queue.Enqueue(null);
        Assert.True(queue.IsEmpty);
        Assert.Null(queue.Dequeue());
    }

    [Fact]
    public void A_recycled_octets_comes_back_from_the_pool_with_a_pooled_array()
    {
        var first = Octets.GetFromPool(20);
        first.Append(Hex.Bytes("0102"));
        first.Recycle();
        Assert.Null(first.ByteArray);
        Assert.Equal(0, first.Count);

        var again = Octets.GetFromPool(100);
        Assert.Same(first, again);
        Assert.Equal(128, again.Capacity);
        again.Recycle();
        again.Recycle();
        Assert.Same(again, Octets.GetFromPool(1));
        Assert.NotSame(again, Octets.GetFromPool(1));
    }

    [Fact]
    public void Pooled_copies_hold_the_bytes_asked_for()
    {
        var source = new Octets(Hex.Bytes("0102030405"));
        var copy = Octets.GetFromPool(source, 1, 3);
        Assert.Equal("020304", Hex.Of(copy));
        Assert.Equal("0102030405", Hex.Of(source.CloneFromPool()));
    }
}
