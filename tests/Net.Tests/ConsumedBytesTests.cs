/*
 * Checks how ReCalculatePosition moves a stream's Position on by the given number of bytes and
 * then drops what has been consumed, using buffers from StreamOf that differ in capacity, fill and
 * position.
 */
namespace Pembri.Net.Tests;

public sealed class ConsumedBytesTests
{
    private static OctetsStream StreamOf(int capacity, int count, int position)
    {
        var os = new OctetsStream(new Octets(capacity));
        // The cast wraps at 256, so each byte's value tells which index it came from.
        for (var i = 0; i < count; i++) os.Data!.Append((byte)i);
        os.Position = position;
        return os;
    }

    [Fact]
    public void A_small_buffer_resets_only_when_read_to_its_end()
    {
        var partly = StreamOf(1024, 10, 4);
        partly.ReCalculatePosition(0);
        Assert.Equal((10, 4), (partly.Data!.Count, partly.Position));

        var whole = StreamOf(1024, 10, 10);
        whole.ReCalculatePosition(0);
        Assert.Equal((0, 0), (whole.Data!.Count, whole.Position));
    }

    [Fact]
    public void A_large_buffer_moves_its_unread_bytes_into_a_fitting_array()
    {
        var os = StreamOf(16384, 9000, 8990);
        os.ReCalculatePosition(0);
        Assert.Equal((10, 0, 16), (os.Data!.Count, os.Position, os.Data.Capacity));
        // The first unread byte, 8990 % 256 = 30, is now at index 0.
        Assert.Equal((byte)(8990 % 256), os.Data.GetByte(0));
    }

    [Fact]
    public void A_large_backlog_that_nothing_consumed_is_not_copied()
    {
        var os = StreamOf(16384, 9000, 0);
        var array = os.Data!.ByteArray;
        os.ReCalculatePosition(0);
        // With Position at 0, moving the 9000 bytes would free nothing.
        Assert.Same(array, os.Data.ByteArray);
        Assert.Equal((9000, 0), (os.Data.Count, os.Position));
    }

    [Fact]
    public void The_send_side_counts_written_bytes_through_the_added_length()
    {
        var os = StreamOf(1024, 10, 0);
        os.ReCalculatePosition(6);
        Assert.Equal(6, os.Position);
        // 6 + 4 reaches the count of 10, so the buffer resets.
        os.ReCalculatePosition(4);
        Assert.Equal((0, 0), (os.Data!.Count, os.Position));
    }
}
