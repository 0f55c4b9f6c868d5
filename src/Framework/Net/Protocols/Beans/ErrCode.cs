/*
 * Holds one int code that travels as a single int on the wire, and gives instances value equality
 * and ordering by that code.
 */
namespace Pembri.Net;

/// <summary>An error code of the server framework. Compares by its one field.</summary>
public sealed class ErrCode : IMarshal, IComparable<ErrCode>, IEquatable<ErrCode>
{

    public int code;

    public ErrCode() { }

    public ErrCode(int code) => this.code = code;

    public OctetsStream Marshal(OctetsStream os) => os.Marshal(code);

    public OctetsStream Unmarshal(OctetsStream os)
    {
        code = os.UnmarshalInt();
        return os;
    }

    public int CompareTo(ErrCode? other) => other is null ? 1 : code.CompareTo(other.code);

    public bool Equals(ErrCode? other) => other is not null && code == other.code;

    public override bool Equals(object? obj) => obj is ErrCode other && Equals(other);

    /// <summary>
    /// The hash follows the mutable code field, so setting code or calling Unmarshal on an instance
    /// used as a dictionary key makes later lookups miss it.
    /// </summary>
    public override int GetHashCode() => code.GetHashCode();

    public override string ToString() => new TextForm().Field(code).ToString();
}
