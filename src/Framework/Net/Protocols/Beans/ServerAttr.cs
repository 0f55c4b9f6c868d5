/*
 * Bundles a flags int, a one-byte load and an int-to-int map into one record, written and read in
 * that fixed order.
 */
namespace Pembri.Net;

/// <summary>A server's flags, load and extra attributes.</summary>
public sealed class ServerAttr : IMarshal
{
    /// <summary>
    /// The flag values are separate bits, so both fit in flags at once: 4 | 8 = 12.
    /// </summary>
    public const int FLAG_DOUBLE_DROP = 4;
    public const int FLAG_DOUBLE_SP = 8;

    public int flags;
    public sbyte load;
    public Dictionary<int, int> extra = [];

    public ServerAttr() { }

    public ServerAttr(int flags, sbyte load, Dictionary<int, int> extra)
    {
        this.flags = flags;
        this.load = load;
        this.extra = extra;
    }

    public OctetsStream Marshal(OctetsStream os)
    {
        os.Marshal(flags).Marshal(load);
        WireCollections.MarshalMap(os, extra, static (o, k) => o.Marshal(k), static (o, v) => o.Marshal(v));
        return os;
    }

    public OctetsStream Unmarshal(OctetsStream os)
    {
        flags = os.UnmarshalInt();
        load = os.UnmarshalSbyte();
        extra = WireCollections.UnmarshalMap(os, static o => o.UnmarshalInt(), static o => o.UnmarshalInt());
        return os;
    }

    /// <summary>
    /// With flags 12, load 1 and extra holding 3 → 5, the text is "(12,1,{{3,5},},)".
    /// </summary>
    public override string ToString() => new TextForm().Field(flags).Field(load).Field(extra).ToString();
}
