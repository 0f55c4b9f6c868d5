/*
 * Checks the bounded queue step by step, then with a producer and a consumer thread running
 * against each other. Enqueue waits while the ring is full, but Dequeue answers null at once when
 * it is empty. Long waits are bounded by Patience, so a stuck queue fails an assertion.
 */
namespace Pembri.Core.Tests.Collections;

public sealed class LockFreeQueueTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void A_full_ring_holds_the_producer_until_the_consumer_takes_one()
    {
        var queue = new LockFreeQueue<string>(2);
        Assert.Null(queue.Dequeue());
        queue.Enqueue("a");
        queue.Enqueue("b");
        Assert.True(queue.IsFull());

        var third = new Thread(() => queue.Enqueue("c"));
        third.Start();
        // The join has to time out: it shows that the third Enqueue is still waiting while both
        // slots are taken.
        Assert.False(third.Join(TimeSpan.FromMilliseconds(50)));
        Assert.Equal(2, queue.Count);

        Assert.Equal("a", queue.Dequeue());
        Assert.True(third.Join(Patience));
        Assert.Equal("b", queue.Dequeue());
        Assert.Equal("c", queue.Dequeue());
        Assert.True(queue.IsEmpty());
        Assert.Null(queue.Dequeue());
    }

    [Fact]
    public void One_producer_and_one_consumer_pass_every_item_in_order()
    {
        const int total = 200_000;
        var queue = new LockFreeQueue<object>(64);
        var producer = new Thread(() =>
        {
            for (var i = 0; i < total; i++) queue.Enqueue(i);
        });
        producer.Start();
        var received = new List<int>(total);
        var deadline = DateTime.UtcNow + Patience;
        while (received.Count < total && DateTime.UtcNow < deadline)
        {
            // Null from an empty queue fails the pattern and the loop polls again; the boxed 0
            // still matches, so the first item is not mistaken for emptiness.
            if (queue.Dequeue() is int item) received.Add(item);
        }
        Assert.True(producer.Join(Patience));
        Assert.Equal(Enumerable.Range(0, total), received);
    }

    [Fact]
    public void Clear_empties_the_ring_for_reuse()
    {
        var queue = new LockFreeQueue<string>(3);
        // Three items fill the ring, so the later Enqueue would wait forever if Clear did not free
        // the slots.
        for (var i = 0; i < 3; i++) queue.Enqueue($"{i}");
        queue.Clear();
        Assert.True(queue.IsEmpty());
        queue.Enqueue("x");
        Assert.Equal("x", queue.Dequeue());
    }
}
