using System.Text;

namespace Pembri.Net.Tests;

/// <summary>Frames of script messages, as the scripts marshal them for <see cref="NetManager.SendOs"/>.</summary>
internal static class ScriptFrames
{
    public const short Echo = 2001;

    public static OctetsStream Text(short type, string text)
    {
        var body = new OctetsStream().Marshal(text).Data!;
        var frame = new OctetsStream();
        frame.MarshalFixInt(body.Count + 4).Marshal((short)0).Marshal(type);
        frame.Data!.Append(body);
        return frame;
    }

    public static string TextOf(LuaProtocol message) => new OctetsStream(message.data!).UnmarshalString();

    public static bool Contains(byte[] haystack, string text) =>
        haystack.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text)) >= 0;
}
