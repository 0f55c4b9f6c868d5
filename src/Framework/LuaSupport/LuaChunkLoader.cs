using Pembri.Core;
using Pembri.Engine;

namespace Pembri.LuaSupport;

/// <summary>
/// Reads chunk bytes by chunk name ("Main/GameMain.lua"): the patched copy in the update folder first, then the
/// Resources folder, and descrambles them. Names come from scripts, so one that could leave the Lua folder is refused.
/// </summary>
internal sealed class LuaChunkLoader
{
    public const string MissingMessage = "试图将路径{0}读取为TextAsset失败";

    public string luaPath = "", luaInternalPath = "", externalLuaFile = "", luaexternalFullPath = "";

    /// <summary>The folder of patched chunks under the persistent path.</summary>
    public static string UpdateFolder => Path.Combine(Application.PersistentDataPath, "UpdateAssets", "Resources", "Lua");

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
        var bytes = FromUpdateFolder(name) ?? FromResources(name);
        if (bytes is null)
        {
            Debugger.LogError(MissingMessage, name);
            return null;
        }
        LuaChunkDescrambler.Apply(bytes);
        return bytes;
    }

    private byte[]? FromUpdateFolder(string name)
    {
        var full = Path.Combine(UpdateFolder, name + ".bytes");
        if (!File.Exists(full)) return null;
        try
        {
            var bytes = File.ReadAllBytes(full);
            luaexternalFullPath = full;
            return bytes;
        }
        catch (IOException e)
        {
            Debugger.LogError("{0}: {1}", full, e.Message);
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            Debugger.LogError("{0}: {1}", full, e.Message);
            return null;
        }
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
