using BenchmarkDotNet.Attributes;
using Pembri.Lua;
using Pembri.LuaSupport;
using Pembri.Net;

namespace Pembri.Benchmarks.LuaHostBenchmarks;

/// <summary>
/// Game messages handed to the scripts by name, as the link hands them: "LuaProtocolManager.Dispatch" with the
/// message object. Set-up dispatches 200,000 new messages and prints the object map's handles and the managed heap,
/// each after full collections of both sides, before and after, so that a leak shows as growth; the run prints them
/// again at its end, after millions. The dispatch of new messages and the call by name alone, with one message held,
/// show what the host's call path allocates per message.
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
        NewMessages();
        Print("after 200,000");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Print("at the end");
        host.Destroy();
    }

    private void Print(string when)
    {
        var heap = Settle();
        Console.WriteLine($"// messages {when}: handles issued {vm.Objects.Issued}, handles held {vm.Objects.Count}, " +
            $"managed heap {heapBefore / 1024} KB before, {heap / 1024} KB now, Lua heap {vm.MemoryKilobytes} KB");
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
