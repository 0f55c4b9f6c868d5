using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>A key and a value that a template passes to the scripts.</summary>
[LuaClass]
public sealed class PropsItem
{
    [Authored] public string key = "";
    [Authored] public string value = "";

    public PropsItem() { }

    public PropsItem(string key, string value)
    {
        this.key = key;
        this.value = value;
    }
}
