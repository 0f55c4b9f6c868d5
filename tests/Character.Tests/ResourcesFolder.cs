using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Character.Tests;

/// <summary>
/// A content folder of the test's own, whose Resources folder the asset facade reads as plain files through its
/// Resources road, and which is put back when the test ends. A fixture writes its files and then calls
/// <see cref="Ready"/>; one that asks for it has Lua as a stand-in that records its calls.
/// </summary>
public abstract class ResourcesFolder : CharacterFixture
{
    private readonly TempFolder _dir;
    private readonly string _contentPath = Application.ContentPath;
    private bool _standIn;

    protected ResourcesFolder(string name)
    {
        _dir = new TempFolder(name);
        Application.ContentPath = _dir.Path;
        Directory.CreateDirectory(Application.ResourcesPath);
        GameAssetConst.useStreaming = false;
    }

    /// <summary>Every Lua function called, with its arguments, once <see cref="RecordLuaCalls"/> has put the stand-in in.</summary>
    protected List<(string Name, object?[] Args)> LuaCalls { get; } = [];

    /// <summary>Reads the folder's files afresh and starts the asset facade over on them.</summary>
    protected static void Ready()
    {
        Resources.Refresh();
        GameAssetProxy.ResetForTests();
    }

    /// <summary>Lua becomes a stand-in that records its calls, and the framework's errors reach the log.</summary>
    protected void RecordLuaCalls()
    {
        _standIn = true;
        Debugger.uploadError = true;
        LuaGate.StandIn = (name, args) =>
        {
            LuaCalls.Add((name, args));
            return [];
        };
    }

    /// <summary>References the Resources road holds on a key, as loads taken minus loads given back.</summary>
    protected static int References(string key) => GameAssetLoaderAdapter.resourcesLoader.GetAssetCache(key)?.refCount ?? 0;

    public override void Dispose()
    {
        if (_standIn)
        {
            LuaGate.StandIn = null;
            Debugger.uploadError = false;
        }
        GameAssetConst.useStreaming = true;
        GameAssetProxy.ResetForTests();
        Application.ContentPath = _contentPath;
        Resources.Refresh();
        _dir.Dispose();
        base.Dispose();
    }
}
