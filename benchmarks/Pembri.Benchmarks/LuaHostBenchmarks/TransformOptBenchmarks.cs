using BenchmarkDotNet.Attributes;
using Pembri.Engine;
using Pembri.Lua;
using Pembri.LuaSupport;

namespace Pembri.Benchmarks.LuaHostBenchmarks;

/// <summary>
/// Setting a position from a Lua loop: <c>TransformOpt.SetPosition</c> with three numbers against the bound
/// <c>Position</c> property, which reads a scripts' vector through "Vector3.Get". Each invoke sets it a hundred times.
/// </summary>
[MemoryDiagnoser]
public class TransformOptBenchmarks
{
    private const int Sets = 100;

    private LuaScriptMgr host = null!;
    private LuaFunction plain = null!;
    private LuaFunction property = null!;
    private SceneObject target = null!;

    [GlobalSetup]
    public void Setup()
    {
        var global = Path.Combine(AppContext.BaseDirectory, "Global.lua");
        host = new LuaScriptMgr();
        host.DoString(File.ReadAllText(global));
        host.Converters.Cache(host);
        foreach (var register in Pembri.Framework.LuaBinder.Classes) register(host.lua!);
        TransformOpt.Register(host.lua!);
        target = new SceneObject("Bench");
        host.DoString("""
            function Plain(t) for i = 1, 100 do TransformOpt.SetPosition(t, i, 2, 3) end end
            local v = Vector3.New(1, 2, 3)
            function Property(t) for i = 1, 100 do t.Position = v end end
            """);
        plain = host.lua!.GetFunction("Plain")!;
        property = host.lua.GetFunction("Property")!;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Destroy();

    [Benchmark(Baseline = true, OperationsPerInvoke = Sets)]
    public void BoundProperty() => property.Call(target.Transform);

    [Benchmark(OperationsPerInvoke = Sets)]
    public void SetPosition() => plain.Call(target.Transform);
}
