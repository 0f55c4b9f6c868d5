namespace Pembri.Net;

/// <summary>Compresses each buffer completely, then enciphers it with RC4.</summary>
public sealed class CompressArc4Security : ISecurity
{
    private readonly Arc4Security _arc4 = new();
    private readonly Compress _compress = new();

    public Octets Parameter
    {
        set => _arc4.Parameter = value;
    }

    public Octets Update(Octets o) => _arc4.Update(_compress.Final(o));
}
