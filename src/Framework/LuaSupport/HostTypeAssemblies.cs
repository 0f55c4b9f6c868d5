using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>
/// The assemblies whose types the scripts import by name through "hosttypes": the modules in which the reflection
/// bridge itself finds types by name (the framework, the engine, its interface and the runtime's core library), in
/// the order in which bare names are looked up.
/// </summary>
internal static class HostTypeAssemblies
{
    public static void Allow(LuaVm vm)
    {
        vm.AllowImports(typeof(ReflectionUtil).Assembly);
        vm.AllowImports(typeof(Transform).Assembly);
        vm.AllowImports(typeof(Button).Assembly);
        vm.AllowImports(typeof(object).Assembly);
    }
}
