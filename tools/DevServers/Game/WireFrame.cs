using Pembri.Net;

namespace Pembri.DevServers.Game;

/// <summary>One frame as the server reads and writes it: the pvid, the type and the body bytes.</summary>
public sealed record WireFrame(short Pvid, short Type, byte[] Body)
{
    public const int MaxLength = 1 << 20;

    /// <summary>The frame's bytes: the length (counting pvid, type and body), the pvid, the type, the body.</summary>
    public byte[] Encode()
    {
        var os = new OctetsStream(Body.Length + 8);
        os.MarshalFixInt(Body.Length + 4).Marshal(Pvid).Marshal(Type);
        os.Data!.Append(Body);
        return os.Data.GetBytes();
    }

    public static WireFrame Of(IProtocol proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        var os = new OctetsStream();
        proto.Marshal(os);
        return new WireFrame(0, proto.ProtocolType, os.Data!.GetBytes());
    }

    /// <summary>Reads the body as the given message; a frame that does not fit raises <see cref="MarshalException"/>.</summary>
    public T Read<T>()
        where T : IProtocol, new()
    {
        var proto = new T();
        proto.Unmarshal(new OctetsStream(Octets.Wrap(Body)));
        return proto;
    }
}
