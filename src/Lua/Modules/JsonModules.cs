using Pembri.Lua.Native;

namespace Pembri.Lua;

/// <summary>
/// Opens the system's JSON C module into the loaded-modules table twice: the strict variant as "cjson" and the
/// variant that returns errors as values as "cjson_safe", so that require finds both.
/// </summary>
internal static unsafe class JsonModules
{
    private static readonly string[] Folders = ["x86_64-linux-gnu", "aarch64-linux-gnu", "arm-linux-gnueabihf", "i386-linux-gnu"];

    public static void Open(LuaState L)
    {
        var path = Locate();
        OpenInto(L, LuaLibrary.ModuleExport(path, "luaopen_cjson"), "cjson");
        OpenInto(L, LuaLibrary.ModuleExport(path, "luaopen_cjson_safe"), "cjson_safe");
    }

    private static string Locate()
    {
        foreach (var folder in Folders)
        {
            var path = $"/usr/lib/{folder}/lua/5.1/cjson.so";
            if (File.Exists(path))
                return path;
        }
        throw new LuaLibraryException("The JSON module for Lua is missing: install it with 'sudo apt-get install lua-cjson'.");
    }

    /// <summary>Runs the module's opener protected, since it may raise, and stores its table under the name.</summary>
    private static void OpenInto(LuaState L, nint opener, string name)
    {
        var top = L.Top;
        try
        {
            LuaApi.PushCClosure(L.Handle, opener, 0);
            L.Call(0, 1);
            L.RawGetField(LuaApi.RegistryIndex, "_LOADED");
            L.PushValue(-2);
            L.RawSetField(-2, name);
        }
        finally
        {
            L.SetTop(top);
        }
    }
}
