/*
 * Holds one load level that travels as a single signed byte, with value equality and ordering by
 * that level.
 */
namespace Pembri.Net;

/// <summary>How busy a server is. Compares by its one field.</summary>
public sealed class ServerLoad : IMarshal, IComparable<ServerLoad>, IEquatable<ServerLoad>
{
    /// <summary>
    /// The levels rise with their numbers, so CompareTo orders GREEN, YELLOW, RED; renumbering them
    /// would change both the wire values and the sort order.
    /// </summary>
    public const sbyte GREEN = 1;
    public const sbyte YELLOW = 2;
    public const sbyte RED = 3;

    public sbyte load;

    public ServerLoad() { }

    public ServerLoad(sbyte load) => this.load = load;

    public OctetsStream Marshal(OctetsStream os) => os.Marshal(load);

    public OctetsStream Unmarshal(OctetsStream os)
    {
        load = os.UnmarshalSbyte();
        return os;
    }

    public int CompareTo(ServerLoad? other) => other is null ? 1 : load.CompareTo(other.load);

    public bool Equals(ServerLoad? other) => other is not null && load == other.load;

    public override bool Equals(object? obj) => obj is ServerLoad other && Equals(other);

    /// <summary>
    /// Equal loads hash alike; changing load while the instance is a key breaks its lookup.
    /// </summary>
    public override int GetHashCode() => load.GetHashCode();

    public override string ToString() => new TextForm().Field(load).ToString();
}
