using Pembri.Engine;

namespace Pembri.Desktop.JavaSide;

/// <summary>
/// The class that names the device's folders: the data directory is the client's data folder, and the external
/// storage is a folder inside it.
/// </summary>
public sealed class EnvironmentClass(DeviceProfile device) : JavaClass("android.os.Environment")
{
    public const string ExternalStorageFolder = "sdcard";

    public override object? Call(string method, params object?[] args) => method switch
    {
        "getDataDirectory" => new FileObject(device.DataFolder),
        "getExternalStorageDirectory" => new FileObject(Path.Combine(device.DataFolder, ExternalStorageFolder)),
        _ => throw Unknown(method),
    };
}

/// <summary>A folder of the Java side.</summary>
public sealed class FileObject(string path) : JavaObject
{
    public override object? Call(string method, params object?[] args) => method switch
    {
        "getAbsolutePath" or "getPath" => Path.GetFullPath(path),
        _ => throw Unknown("java.io.File", method),
    };
}

/// <summary>The class that measures a volume: a new one holds the figures of the volume that holds a path.</summary>
public sealed class StatFsClass(DeviceProfile device) : JavaClass("android.os.StatFs")
{
    private const long BlockSize = 4096;

    public override object? Call(string method, params object?[] args) => throw Unknown(method);

    public override JavaObject New(params object?[] args)
    {
        var path = Argument<string>("new", args, 0);
        var free = device.FreeSpace ?? new DriveInfo(Path.GetFullPath(path)).AvailableFreeSpace;
        return new Figures(this, free / BlockSize, BlockSize);
    }

    private sealed class Figures(StatFsClass type, long blocks, long blockSize) : JavaObject
    {
        public override JavaClass Class => type;

        public override object? Call(string method, params object?[] args) => method switch
        {
            "getAvailableBlocksLong" => blocks,
            "getBlockSizeLong" => blockSize,
            _ => throw Unknown(type.Name, method),
        };
    }
}
