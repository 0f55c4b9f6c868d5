using Pembri.Core;
using Pembri.Engine;

namespace Pembri.UI;

/// <summary>
/// How the interface's event components name and call Lua: a table name (the key a script set, else the component's
/// object name) followed by an event suffix, called only while a Lua host runs.
/// </summary>
public static class UIScriptCall
{
    /// <summary>The key when it is set, else the object's name.</summary>
    public static string TableName(string? key, Component component) => string.IsNullOrEmpty(key) ? component.SceneObject.Name : key;

    /// <summary>Calls the function by its dotted name; nothing while no host runs. A missing function is the host's to log.</summary>
    public static void Call(string name, params object?[] args)
    {
        if (LuaGate.IsOpen) LuaGate.Call(name, args);
    }
}
