/*
 * Carries a map of int keys to strings, which WireCollections writes as a count followed by each
 * key and its value.
 */
namespace Pembri.Net;

/// <summary>Extra login parameters of the server framework, keyed by number.</summary>
public sealed class LoginExtParams : IMarshal
{
    public Dictionary<int, string> ext = [];

    public LoginExtParams() { }

    public LoginExtParams(Dictionary<int, string> ext) => this.ext = ext;

    public OctetsStream Marshal(OctetsStream os)
    {
        WireCollections.MarshalMap(os, ext, static (o, k) => o.Marshal(k), static (o, v) => o.Marshal(v));
        return os;
    }

    public OctetsStream Unmarshal(OctetsStream os)
    {
        // The map read here replaces the old one instead of merging into it; a key repeated on the
        // wire keeps its last value.
        ext = WireCollections.UnmarshalMap(os, static o => o.UnmarshalInt(), static o => o.UnmarshalString());
        return os;
    }

    public override string ToString() => string.Empty;
}
