namespace Pembri.Net;

/// <summary>A layer over the link's byte stream, keyed by its parameter.</summary>
public interface ISecurity
{
    /// <summary>The key material; setting it again re-keys the layer.</summary>
    Octets Parameter { set; }

    /// <summary>Transforms the bytes in use: in place for the stream layers, into a new buffer for the RSA ones.</summary>
    Octets Update(Octets o);
}
