using BenchmarkDotNet.Attributes;
using Pembri.Lua;
using Pembri.LuaSupport;
using Pembri.Net;

namespace Pembri.Benchmarks.LuaHostBenchmarks;

/// <summary>
/// Game messages handed to the scripts by name, as the link hands them: "LuaProtocolManager.Dispatch" with the
/// message object. One invoke dispatches 200,000 new messages; after the run the object map's handles and the managed
/// heap are printed after full collections of both sides, so that a leak shows as growth. The call by name alone is
/// measured with one message held, to show what the host's call path allocates per message.
/// </summary>
[MemoryDiagnoser]
public class MessageBenchmarks
{
    private const int Messages = 200_000;

    private LuaScriptMgr host = null!;
    private LuaVm vm = null!;
    private object?[] heldArgs = null!;
    private long heapBefore;

    [GlobalSetup]
    public void Setup()
    {
        host = new LuaScriptMgr();
        vm = host.lua!;
        foreach (var register in Pembri.Framework.LuaBinder.Classes) register(vm);
        host.DoString("LuaProtocolManager = { count = 0 } function LuaProtocolManager.Dispatch(p) LuaProtocolManager.count = LuaProtocolManager.count + p.type end");
        heldArgs = [new LuaProtocol(1, null)];
        heapBefore = Settle();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var heapAfter = Settle();
        Console.WriteLine($"// messages: handles issued {vm.Objects.Issued}, handles held {vm.Objects.Count}, " +
            $"managed heap {heapBefore / 1024} KB before, {heapAfter / 1024} KB after, Lua heap {vm.MemoryKilobytes} KB");
        host.Destroy();
    }

    [Benchmark(OperationsPerInvoke = Messages)]
    public void NewMessages()
    {
        for (var i = 0; i < Messages; i++)
            new LuaProtocol(1, null).Process(null!);
    }

    [Benchmark]
    public void CallByName() => host.CallLuaFunction("LuaProtocolManager.Dispatch", heldArgs);

    private long Settle()
    {
        vm.CollectGarbage();
        vm.CollectGarbage();
        vm.DrainReleases();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
