using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.LuaSupport;

/// <summary>
/// Reads chunk bytes by chunk name ("Main/GameMain.lua"): the patched copy in the update folder first, then the
/// chunk bundle, and the Resources folder only while no chunk bundle can be opened; then descrambles them. Names come
/// from scripts, so one that could leave the Lua folder is refused.
/// </summary>
internal sealed class LuaChunkLoader
{
    public const string MissingMessage = "试图将路径{0}读取为TextAsset失败";

    /// <summary>The chunk bundle's path below the streaming-assets folder.</summary>
    public const string BundlePath = "/Android/" + BundleName;

    /// <summary>The chunk bundle's name, its path below the platform folder.</summary>
    public const string BundleName = "lua/pembri_lua.tovrel";

    /// <summary>The chunk bundle, opened once and kept for the run.</summary>
    public static Bundle? LuaAB;

    public string luaPath = "", luaInternalPath = "", externalLuaFile = "", luaexternalFullPath = "";

    public byte[]? Read(string name)
    {
        luaPath = name;
        TimeCheckUtil.AddRequire(name);
        luaInternalPath = "Lua/" + name;
        externalLuaFile = luaInternalPath + ".bytes";
        luaexternalFullPath = "";
        if (!IsInside(name))
        {
            Debugger.LogError(MissingMessage, name);
            return null;
        }
        var bytes = FromUpdateFolder() ?? (OpenBundle() is { } bundle ? FromBundle(bundle, name) : FromResources(name));
        if (bytes is null)
        {
            Debugger.LogError(MissingMessage, name);
            return null;
        }
        LuaChunkDescrambler.Apply(bytes);
        return bytes;
    }

    private byte[]? FromUpdateFolder()
    {
        if (!GameDirectoryUtility.Query(externalLuaFile, out var full, false, false)) return null;
        try
        {
            var bytes = File.ReadAllBytes(full);
            luaexternalFullPath = full;
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debugger.LogError("{0}: {1}", full, e.Message);
            return null;
        }
    }

    /// <summary>The chunk bundle, opened at the first chunk that needs it; one that cannot be opened is tried again later.</summary>
    private static Bundle? OpenBundle()
    {
        if (LuaAB is { IsOpen: true }) return LuaAB;
        LuaAB = null;
        var path = Application.StreamingAssetsPath + BundlePath;
        // Without a chunk bundle the Resources folder serves, so its absence is no fault worth a log line.
        if (!File.Exists(path)) return null;
        LuaAB = Bundle.Find(BundleName) ?? Bundle.Open(path);
        return LuaAB;
    }

    private static byte[]? FromBundle(Bundle bundle, string name)
    {
        // A text asset hands out a fresh copy, so descrambling in place leaves the asset as it was.
        return bundle.Read<TextAsset>(name[(name.LastIndexOf('/') + 1)..])?.Bytes;
    }

    private byte[]? FromResources(string name)
    {
        // A text asset hands out a fresh copy, so descrambling in place leaves the asset as it was.
        return Resources.LoadText(luaInternalPath)?.Bytes;
    }

    private static bool IsInside(string name)
    {
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Contains('\\') || name.Contains('\0')) return false;
        foreach (var part in name.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }
}
