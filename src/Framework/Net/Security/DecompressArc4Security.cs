namespace Pembri.Net;

/// <summary>The input side's stream layer: RC4 deciphering of every received chunk. It does not decompress.</summary>
public sealed class DecompressArc4Security : ISecurity
{
    private readonly Arc4Security _arc4 = new();

    public Octets Parameter
    {
        set => _arc4.Parameter = value;
    }

    public Octets Update(Octets o) => _arc4.Update(o);
}
