using BenchmarkDotNet.Attributes;

namespace Pembri.Benchmarks.NetBenchmarks;

/// <summary>
/// Echo round trips through the sample's Lua login scripts and the development server: 1,000 messages sent from Lua
/// at once, against one sent and awaited at a time. Messages per second are 1,000 divided by the time per operation.
/// </summary>
public class LuaEchoBenchmarks
{
    private const int Messages = 1000;
    private LuaEchoRig? _rig;

    [GlobalSetup]
    public void Setup() => _rig = new LuaEchoRig();

    [GlobalCleanup]
    public void Cleanup() => _rig?.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Messages)]
    public void OneAtATime()
    {
        for (var i = 0; i < Messages; i++)
        {
            LuaEchoRig.Lua("LoginSystem.echoes = {} LoginSystem.SendEcho('x')");
            LuaEchoRig.RunUntil("return #LoginSystem.echoes == 1");
        }
    }

    [Benchmark(OperationsPerInvoke = Messages)]
    public void Pipelined()
    {
        LuaEchoRig.Lua($"LoginSystem.echoes = {{}} for i = 1, {Messages} do LoginSystem.SendEcho(tostring(i)) end");
        LuaEchoRig.RunUntil($"return #LoginSystem.echoes == {Messages}");
    }
}
