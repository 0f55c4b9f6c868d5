using System.Globalization;
using System.Text;
using Pembri.Core;

namespace Pembri.Net;

/// <summary>
/// The registry of the framework's own message types and the frame codec: a frame is a 4-byte length counting the
/// bytes after it, a 16-bit pvid, a 16-bit type and the body.
/// </summary>
public sealed class Coder
{
    /// <summary>
    /// The largest frame length accepted unless the deployment sets another: well above the largest message the game
    /// sends, and small enough that a hostile length cannot make the client hold much.
    /// </summary>
    public const int DefaultMaxFrameLength = 4 << 20;

    private static int s_codeType;

    private readonly Dictionary<int, Stub> _stubmap = [];
    private readonly OctetsStream _scratch = new();

    public enum Code
    {
        Ok = 0,
        TypeUnknown = 1,
        SizeExceed = 2,
    }

    public enum CodeType
    {
        NONE = 0,
        ARC4 = 1,
    }

    /// <summary>Whether the link's threads pass bytes through the RC4 layers; read by them without a lock.</summary>
    public static CodeType codeType
    {
        get => (CodeType)Volatile.Read(ref s_codeType);
        set => Volatile.Write(ref s_codeType, (int)value);
    }

    /// <summary>The script message type about to be read, named when a read fails.</summary>
    public static int CurLuaType { get; set; }

    /// <summary>The pvid written for a pvid type. The link facade installs its own lookup; until then every pvid is 0.</summary>
    public Func<short, short> PvidLookup { get; set; } = static _ => 0;

    /// <summary>The largest frame length accepted; a longer one is taken for a broken stream, not waited for.</summary>
    public int MaxFrameLength { get; set; } = DefaultMaxFrameLength;

    public void Register<T>(int type, int size)
        where T : IProtocol, new()
    {
        if (!_stubmap.TryAdd(type, new Stub(size, typeof(T), static () => new T())))
            throw new InvalidOperationException($"message type {type} is registered twice");
    }

    public bool IsRegistered(int type) => _stubmap.ContainsKey(type);

    public Code Encode(OctetsStream os, IProtocol proto)
    {
        ArgumentNullException.ThrowIfNull(os);
        ArgumentNullException.ThrowIfNull(proto);
        var type = proto.ProtocolType;
        var pvid = proto.PvidType == 0 ? (short)0 : PvidLookup(proto.PvidType);
        if (!_stubmap.TryGetValue(type, out var stub)) return Code.TypeUnknown;
        var body = MarshalBody(proto);
        if (!stub.Check(body.Count)) return Code.SizeExceed;
        os.MarshalFixInt(body.Count + 4).Marshal(pvid).Marshal(type);
        os.Data!.Append(body);
        RefreshCodeType(proto);
        return Code.Ok;
    }

    public Code EncodeRaw(OctetsStream os, IProtocol proto)
    {
        ArgumentNullException.ThrowIfNull(os);
        ArgumentNullException.ThrowIfNull(proto);
        if (!_stubmap.TryGetValue(proto.ProtocolType, out var stub)) return Code.TypeUnknown;
        proto.Marshal(os);
        return stub.Check(os.Data!.Count) ? Code.Ok : Code.SizeExceed;
    }

    /// <summary>
    /// Cuts every complete frame at the read position into a message. A frame is read only within its own bounds, and
    /// however its message reads, the position ends at the frame's end.
    /// </summary>
    public void Decode(Queue<IProtocol> protocols, OctetsStream os) => Decode(protocols, os, null);

    /// <summary>
    /// Decodes as <see cref="Decode(Queue{IProtocol}, OctetsStream)"/>, but only while the backlog has room; each
    /// message queued is noted in it with the size of its frame. Frames left over stay in the stream.
    /// </summary>
    internal void Decode(Queue<IProtocol> protocols, OctetsStream os, ReceiveBacklog? backlog)
    {
        ArgumentNullException.ThrowIfNull(protocols);
        ArgumentNullException.ThrowIfNull(os);
        while (os.Remaining > 0 && (backlog is null || backlog.CanQueue))
        {
            if (os.Remaining < 4) return;
            var mark = os.Begin();
            var length = os.UnmarshalFixInt();
            if (length < 4 || length > MaxFrameLength)
            {
                // Nothing after a broken length can be framed again: drop the rest so the failure is raised once.
                os.Position = os.ReadEnd;
                throw new CodecException(string.Create(CultureInfo.InvariantCulture, $"State.decode bad length {length}")) { BreaksStream = true };
            }

            if (os.Remaining < length)
            {
                os.RollBack(mark);
                return;
            }

            var frameEnd = os.Position + length;
            os.UnmarshalShort();
            var type = os.UnmarshalShort();
            if (_stubmap.TryGetValue(type, out var stub))
            {
                DecodeRegistered(protocols, os, stub, type, length, frameEnd, backlog);
                continue;
            }

            protocols.Enqueue(LuaProtocol.FromPool(type, os.TakePooledTo(frameEnd)));
            backlog?.Add(length + 4);
        }
    }

    public static void RefreshCodeType(IProtocol p)
    {
        if (p is RsaKeyExchange) codeType = CodeType.NONE;
        else if (p is KeyExchange) codeType = CodeType.ARC4;
    }

    public static bool IsMsgType(IProtocol p) => p is not null && p.GetType() == typeof(MsgBox);

    public static void DebugOsData(OctetsStream os, string headerStr)
    {
        ArgumentNullException.ThrowIfNull(os);
        var text = new StringBuilder(headerStr);
        var data = os.Data;
        for (var i = 0; data is not null && i < data.Count; i++) text.Append(data.GetByte(i)).Append(' ');
        Debugger.LogError(text.ToString());
    }

    private static void DecodeRegistered(Queue<IProtocol> protocols, OctetsStream os, Stub stub, short type, int length, int frameEnd,
        ReceiveBacklog? backlog)
    {
        var start = os.Position;
        var proto = stub.CreateProtocol();
        os.LimitReads(frameEnd);
        try
        {
            proto.Unmarshal(os);
        }
        catch (MarshalException e)
        {
            os.Position = frameEnd;
            throw new CodecException(string.Create(CultureInfo.InvariantCulture, $"State.decode ({type}, {length})"), e);
        }
        finally
        {
            os.LimitReads(-1);
        }

        protocols.Enqueue(proto is MsgBox box ? LuaProtocol.FromPool(box.msgtype, box.msgdata) : proto);
        backlog?.Add(length + 4);
        var consumed = os.Position - start;
        os.Position = frameEnd;
        if (consumed != length - 4) throw new CodecException(string.Create(CultureInfo.InvariantCulture, $"State.decode({type}, {length})={consumed}"));
    }

    private Octets MarshalBody(IProtocol proto)
    {
        _scratch.Clear();
        proto.Marshal(_scratch);
        return _scratch.Data!;
    }

    /// <summary>One registered type: the largest body that may be sent (0 or less: no limit) and its class.</summary>
    public sealed class Stub(int size, Type type, Func<IProtocol> factory)
    {
        public int _size = size;
        public Type _type = type;

        public bool Check(int sz) => _size <= 0 || _size >= sz;

        public IProtocol CreateProtocol() => factory();
    }
}
