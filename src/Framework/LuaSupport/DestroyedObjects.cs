using System.Collections.Concurrent;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>
/// Destroyed engine objects in the object map. A scan on a worker only lists the handles of destroyed objects; the
/// main thread removes them at its next frame tick, so bound calls never wait for a lock. A new scan cancels the
/// running one, which stops at its next entry.
/// </summary>
internal static class DestroyedObjects
{
    private static readonly ConcurrentQueue<(LuaVm Vm, int Handle)> Found = new();
    private static Worker? removeObjThread;

    public static void Install(LuaVm vm)
    {
        vm.IsDestroyed = static o => o is EngineObject e && !e.IsAlive();
        vm.DestroyedObjectPassed = static (_, o) =>
            Debugger.LogError("a destroyed {0} was passed to a bound call\n{1}", o.GetType().Name, LuaScriptMgr.GetLuaStack());
    }

    /// <summary>Whether a scan is still running.</summary>
    public static bool Scanning => removeObjThread is { IsDone: false };

    /// <summary>Takes the objects that have handles now, on the main thread, and tests them on a worker; the cost follows live objects.</summary>
    public static void StartScan(LuaVm vm)
    {
        Stop();
        var live = new List<(int Handle, object Target)>();
        vm.Objects.CopyLive(live);
        removeObjThread = Worker.Start("RemoveNullObjectsWorker", token => Scan(vm, live, token));
    }

    /// <summary>Removes the handles the scan listed, each only while it still names a destroyed object.</summary>
    public static int Collect(LuaVm vm)
    {
        var removed = 0;
        while (Found.TryPeek(out var entry))
        {
            Found.TryDequeue(out _);
            if (entry.Vm != vm || vm.IsClosed) continue;
            if (vm.Objects.Get(entry.Handle) is EngineObject e && !e.IsAlive() && vm.Objects.Remove(entry.Handle)) removed++;
        }
        return removed;
    }

    public static void Stop()
    {
        removeObjThread?.Cancel();
        removeObjThread = null;
    }

    // The worker reads only its own copy; the map itself is touched by the main thread alone.
    private static void Scan(LuaVm vm, List<(int Handle, object Target)> live, CancellationToken token)
    {
        foreach (var (handle, target) in live)
        {
            if (token.IsCancellationRequested) return;
            try
            {
                if (target is EngineObject e && e.IsDestroyed) Found.Enqueue((vm, handle));
            }
            catch (Exception)
            {
                // An entry that cannot be tested is skipped, as the scan goes on with the next.
            }
        }
    }
}
