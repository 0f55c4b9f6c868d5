using System.Runtime.InteropServices;

namespace Pembri.Lua.Native;

/// <summary>
/// Opens the system's LuaJIT once per process. The library is opened with global symbols so that
/// C modules loaded later (the JSON module) resolve the Lua API against this very copy.
/// </summary>
internal static partial class LuaLibrary
{
    private const int RtldNow = 0x2;
    private const int RtldGlobal = 0x100;

    private static readonly string[] Candidates = ["libluajit-5.1.so.2", "libluajit-5.1.so"];
    private static readonly Lock Gate = new();
    private static nint handle;

    /// <summary>The library's handle; opens it on first use or throws a one-line reason.</summary>
    public static nint Handle
    {
        get
        {
            lock (Gate)
            {
                if (handle == 0)
                    handle = Open();
                return handle;
            }
        }
    }

    public static nint Export(string name)
    {
        var address = Sym(Handle, name);
        if (address == 0)
            throw new LuaLibraryException($"The Lua library has no function {name}: install Debian's libluajit-5.1-2.");
        return address;
    }

    /// <summary>Opens a C module of its own, for example the JSON module, and finds one of its exports.</summary>
    public static nint ModuleExport(string path, string name)
    {
        _ = Handle;
        var module = DlOpen(path, RtldNow | RtldGlobal);
        if (module == 0)
            throw new LuaLibraryException($"Cannot open the Lua module {path} ({LastError()}).");
        var address = Sym(module, name);
        if (address == 0)
            throw new LuaLibraryException($"The Lua module {path} has no function {name}.");
        return address;
    }

    private static nint Open()
    {
        foreach (var name in Candidates)
        {
            var opened = DlOpen(name, RtldNow | RtldGlobal);
            if (opened != 0)
                return opened;
        }
        throw new LuaLibraryException(
            $"LuaJIT is missing ({LastError()}): install it with 'sudo apt-get install libluajit-5.1-2'.");
    }

    private static string LastError() => Marshal.PtrToStringUTF8(DlError()) ?? "no reason given";

    [LibraryImport("libc", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint DlOpen(string file, int mode);

    [LibraryImport("libc", EntryPoint = "dlsym", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint Sym(nint library, string name);

    [LibraryImport("libc", EntryPoint = "dlerror")]
    private static partial nint DlError();
}
