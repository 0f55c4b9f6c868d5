using Pembri.Engine;

namespace Pembri.Desktop.JavaSide;

/// <summary>The class that names the data directory: here the client's data folder.</summary>
public sealed class EnvironmentClass(DeviceProfile device) : JavaObject
{
    public override object? Call(string method, params object?[] args) => method switch
    {
        "getDataDirectory" => new FileObject(device.DataFolder),
        _ => throw Unknown("android.os.Environment", method),
    };
}

/// <summary>A folder of the Java side.</summary>
public sealed class FileObject(string path) : JavaObject
{
    public override object? Call(string method, params object?[] args) => method switch
    {
        "getAbsolutePath" => Path.GetFullPath(path),
        _ => throw Unknown("java.io.File", method),
    };
}

/// <summary>The class that measures a volume: its "new" answers the figures of the volume that holds a path.</summary>
public sealed class StatFsClass(DeviceProfile device) : JavaObject
{
    private const long BlockSize = 4096;

    public override object? Call(string method, params object?[] args) => method switch
    {
        "new" => Measure(Argument<string>(method, args, 0)),
        _ => throw Unknown("android.os.StatFs", method),
    };

    private JavaObject Measure(string path)
    {
        var free = device.FreeSpace ?? new DriveInfo(Path.GetFullPath(path)).AvailableFreeSpace;
        return new Figures(free / BlockSize, BlockSize);
    }

    private sealed class Figures(long blocks, long blockSize) : JavaObject
    {
        public override object? Call(string method, params object?[] args) => method switch
        {
            "getAvailableBlocksLong" => blocks,
            "getBlockSizeLong" => blockSize,
            _ => throw Unknown("android.os.StatFs", method),
        };
    }
}
