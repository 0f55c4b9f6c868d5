using Pembri.Lua.Native;

namespace Pembri.Lua;

/// <summary>The kit's own C functions: the chunk reader behind require, dofile and loadfile, and the userdata collector.</summary>
internal static unsafe class KitFunctions
{
    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    public static int ReadChunk(nint handle)
    {
        var L = new LuaState(handle);
        try
        {
            var name = L.CheckString(1);
            var bytes = LuaVm.Of(L).ChunkReader?.Invoke(name);
            if (bytes is null)
                L.PushNil();
            else
                L.PushBytes(bytes);
            return 1;
        }
        catch (Exception e)
        {
            return LuaErrors.Return(L, e, "read chunk");
        }
    }

    /// <summary>
    /// The __gc of object userdata. The weak cache drops a userdata before its finaliser runs, and the object may
    /// have been pushed again in between with a fresh userdata; only when the slot is empty or still names this
    /// userdata does the object map free the handle.
    /// </summary>
    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    public static int CollectObject(nint handle)
    {
        var L = new LuaState(handle);
        try
        {
            var objectHandle = ObjectCell.HandleAt(L, 1);
            if (objectHandle == 0)
                return 0;
            var vm = LuaVm.Of(L);
            if (vm.IsClosed)
                return 0;
            vm.Classes.PushCache(L);
            LuaApi.RawGetI(handle, -1, objectHandle);
            if (L.IsNil(-1) || LuaApi.RawEqual(handle, -1, 1) != 0)
            {
                L.Pop(1);
                L.PushNil();
                LuaApi.RawSetI(handle, -2, objectHandle);
                vm.Objects.Release(objectHandle);
            }
            L.SetTop(0);
        }
        catch (Exception)
        {
            // A collector has no caller to tell; the entry stays strong, which only delays its release.
        }
        return 0;
    }
}
