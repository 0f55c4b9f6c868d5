/*
 * Turns bytes, buffers and streams into hex text and back, so that tests can state bytes as
 * strings; the text comes out in upper case, which expected values must match.
 */
namespace Pembri.Net.Tests;

internal static class Hex
{
    public static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));

    public static string Of(byte[] bytes) => Convert.ToHexString(bytes);

    public static string Of(Octets o) => Convert.ToHexString(o.GetBytes());

    public static string Written(Action<OctetsStream> write)
    {
        var os = new OctetsStream();
        write(os);
        return Of(os.Data!);
    }

    public static OctetsStream Stream(string hex) => new(new Octets(Bytes(hex)));
}
