namespace Pembri.Net.Tests;

public sealed class OctetsTests
{
    [Theory]
    [InlineData(-5, 16)]
    [InlineData(0, 16)]
    [InlineData(16, 16)]
    [InlineData(17, 32)]
    [InlineData(1000, 1024)]
    public void Capacities_are_sixteen_times_a_power_of_two(int size, int capacity) =>
        Assert.Equal(capacity, new Octets(size).Capacity);

    [Fact]
    public void Reserving_keeps_the_bytes_in_use()
    {
        var o = new Octets(Hex.Bytes("010203"));
        o.Reserve(1000);
        Assert.Equal(1024, o.Capacity);
        Assert.Equal("010203", Hex.Of(o));
    }

    [Fact]
    public void A_reservation_beyond_the_largest_capacity_is_refused_and_changes_nothing()
    {
        var o = new Octets(Hex.Bytes("01"));
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Reserve(Utils.MaxCapacity + 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Resize(int.MaxValue));
        Assert.Throws<IndexOutOfRangeException>(() => o.GetByte(16));
        Assert.Equal(16, o.Capacity);
    }

    [Fact]
    public void Editing_operations_place_bytes_as_asked()
    {
        var o = new Octets(Hex.Bytes("0102"));
        o.Append(Hex.Bytes("0506")).Insert(2, Hex.Bytes("0304")).Append((byte)7);
        Assert.Equal("01020304050607", Hex.Of(o));
        o.Erase(1, 3);
        Assert.Equal("0104050607", Hex.Of(o));
        var other = new Octets(Hex.Bytes("AA"));
        o.Swap(other);
        Assert.Equal("AA", Hex.Of(o));
        Assert.Equal("0104050607", Hex.Of(other));
        Assert.Equal("0104050607", other.ToHexString());
        Assert.Equal(5, other.Clone().Capacity);
    }

    public static TheoryData<Action<Octets>> BadArguments => new()
    {
        o => o.Append((byte[])null!, 0, 0),
        o => o.Append(new byte[4], -1, 1),
        o => o.Append(new byte[4], 0, -1),
        o => o.Append(new byte[4], 3, 2),
        o => o.Append(new byte[4], int.MaxValue, int.MaxValue),
        o => o.Replace(new byte[4], 2, 3),
        o => o.Insert(-1, new byte[1]),
        o => o.Insert(4, new byte[1]),
        o => o.Erase(2, 1),
        o => o.Erase(0, 4),
        o => o.ReCalculateCount(4),
        o => o.SetCount(17),
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_raise_and_leave_the_buffer_unchanged(Action<Octets> call)
    {
        var o = new Octets(Hex.Bytes("010203"));
        Assert.ThrowsAny<ArgumentException>(() => call(o));
        Assert.Equal("010203", Hex.Of(o));
        Assert.Equal(16, o.Capacity);
    }

    [Fact]
    public void Comparison_orders_by_count_then_by_the_first_differing_byte()
    {
        Assert.Equal(-1, new Octets(Hex.Bytes("6162")).CompareTo(new Octets(Hex.Bytes("616263"))));
        Assert.Equal(-1, new Octets(Hex.Bytes("6162")).CompareTo(new Octets(Hex.Bytes("6163"))));
        Assert.Equal(0xFF, new Octets(Hex.Bytes("FF")).CompareTo(new Octets(Hex.Bytes("00"))));
        Assert.Equal(0, new Octets(Hex.Bytes("6162")).CompareTo(new Octets(Hex.Bytes("6162"))));
    }

    [Fact]
    public void Text_forms_are_base64_and_a_leading_string()
    {
        var o = new Octets(Hex.Bytes("03616263FF"));
        Assert.Equal("A2FiY/8=", o.GetString());
        Assert.Equal("abc", o.GetString2());
    }
}
