using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;
using Pembri.Services;

namespace OriginalZone;

/// <summary>One image request, owned by the download or cache-load queue until all its callbacks have run.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The request's fields keep the names the storage's tools know.")]
internal sealed class OriginalZoneStorageData : IQueuedRequest
{
    public StorageEnum storageEnum;
    public string url = "";
    public string md5 = "";
    public Transform? trans;
    public string luaCallback = "";
    public ImageControlData? controlData;
    public Action<bool, Texture2D?>? onDownload;

    public bool isBusy { get; set; }

    /// <summary>The target as the answer sees it: one destroyed meanwhile counts as none.</summary>
    public bool HasTarget => trans is not null && trans.IsAlive();

    /// <summary>Tells Lua, when a function was named: (true, md5) or (true, texture), (false, "") or (false, nil).</summary>
    public void TellLua(Texture2D? texture, bool hadTarget)
    {
        if (string.IsNullOrEmpty(luaCallback)) return;
        if (texture is not null) Pembri.Core.LuaGate.Call(luaCallback, true, hadTarget ? md5 : texture);
        else Pembri.Core.LuaGate.Call(luaCallback, false, hadTarget ? "" : null);
    }
}
