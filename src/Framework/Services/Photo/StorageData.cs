using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;
using Pembri.Services;

namespace Photo;

/// <summary>One image request, owned by the download queue from its creation until all its callbacks have run.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The request's fields keep the names the storage's tools know.")]
internal sealed class StorageData : IQueuedRequest
{
    public StorageEnum storageEnum;
    public string url = "";
    public string md5 = "";
    public Transform? trans;
    public string luaCallback = "";
    public int key;
    public FESK_ControlData? controlData;
    public bool isSave;
    public Action<bool, Texture2D?>? onDownload;

    public bool isBusy { get; set; }
}
