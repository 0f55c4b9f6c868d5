/*
 * Holds one int platform value that travels as a single int, with value equality and ordering by
 * that number.
 */
namespace Pembri.Net;

/// <summary>A platform kind of the server framework. Compares by its one field.</summary>
public sealed class PlatType : IMarshal, IComparable<PlatType>, IEquatable<PlatType>
{
    public const int TEST = 0;
    public const int PUBLISHER = 1;

    public int plat;

    public PlatType() { }

    public PlatType(int plat) => this.plat = plat;

    public OctetsStream Marshal(OctetsStream os) => os.Marshal(plat);

    public OctetsStream Unmarshal(OctetsStream os)
    {
        plat = os.UnmarshalInt();
        return os;
    }

    /// <summary>
    /// Null sorts before every instance, and TEST (0) sorts before PUBLISHER (1).
    /// </summary>
    public int CompareTo(PlatType? other) => other is null ? 1 : plat.CompareTo(other.plat);

    public bool Equals(PlatType? other) => other is not null && plat == other.plat;

    public override bool Equals(object? obj) => obj is PlatType other && Equals(other);

    /// <summary>
    /// Hashes the mutable plat, so it must not change while the instance is a key in a dictionary
    /// or set.
    /// </summary>
    public override int GetHashCode() => plat.GetHashCode();

    public override string ToString() => new TextForm().Field(plat).ToString();
}
