namespace Pembri.Net;

/// <summary>The identity layer that every slot holds before a key exchange and after a close.</summary>
public sealed class NullSecurity : ISecurity
{
    public static readonly NullSecurity Instance = new();

    private NullSecurity() { }

    public Octets Parameter
    {
        set { }
    }

    public Octets Update(Octets o) => o;
}
