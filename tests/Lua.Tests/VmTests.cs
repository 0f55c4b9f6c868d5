/*
 * Checks a bare LuaVm with no bindings: results come back in order with nil kept as null, and both
 * JSON modules load.
 */
namespace Pembri.Lua.Tests;

public sealed class VmTests : IDisposable
{
    private readonly LuaVm vm = new();

    public void Dispose() => vm.Dispose();

    [Fact]
    public void Runs_source_and_returns_results()
    {
        var results = vm.DoString("return 1 + 2, 'x', nil, true");
        Assert.Equal(new object?[] { 3.0, "x", null, true }, results);
    }

    [Fact]
    public void Both_json_modules_are_required()
    {
        var results = vm.DoString("""
            local cjson, safe = require 'cjson', require 'cjson_safe'
            local ok = pcall(cjson.decode, '{bad')
            local value, err = safe.decode('{bad')
            return cjson.encode({ a = 1 }), cjson.decode('[1,2,3]')[3], ok, value, type(err)
            """);
        // On bad input cjson raises, so pcall gives false, while cjson_safe returns nil and an
        // error string.
        Assert.Equal(new object?[] { "{\"a\":1}", 3.0, false, null, "string" }, results);
    }
}
