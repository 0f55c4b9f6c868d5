using BenchmarkDotNet.Attributes;

namespace Pembri.Benchmarks.NetBenchmarks;

/// <summary>
/// A burst of 50,000 echoes, sent from Lua at once and dispatched back to Lua: it must arrive in order, spread over
/// ticks that stay near the link's 50 ms budget. The longest tick of each run is written to the log; a 5,000-message
/// burst is the baseline.
/// </summary>
public class BurstBenchmarks
{
    private LuaEchoRig? _rig;

    [Params(5000, 50000)]
    public int Messages { get; set; }

    [GlobalSetup]
    public void Setup() => _rig = new LuaEchoRig();

    [GlobalCleanup]
    public void Cleanup() => _rig?.Dispose();

    [Benchmark]
    public double Burst()
    {
        LuaEchoRig.Lua($"LoginSystem.echoes = {{}} for i = 1, {Messages} do LoginSystem.SendEcho(tostring(i)) end");
        var longest = LuaEchoRig.RunUntil($"return #LoginSystem.echoes == {Messages}");
        var inOrder = LuaEchoRig.Lua($"for i = 1, {Messages} do if LoginSystem.echoes[i] ~= tostring(i) then return false end end return true");
        if (inOrder is not true) throw new InvalidOperationException("the burst arrived out of order");
        Console.WriteLine($"// burst of {Messages}: longest tick {longest:F1} ms");
        return longest;
    }
}
