using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Update;

/// <summary>What the updater asks the Java side: the package identifier and the free space of the data partition.</summary>
internal static class DeviceFacts
{
    public static string Identifier() => Pembri.Services.AndroidUtils.FindCurrentActivity()?.Call("getPackageName") as string ?? "";

    /// <summary>Free bytes of the data partition, or the largest value when it cannot be measured.</summary>
    public static long FreeSpace(long previous)
    {
        try
        {
            var folder = JavaBridge.Call("android.os.Environment", "getDataDirectory") as JavaObject
                         ?? throw new JavaBridgeException("no data directory");
            var path = folder.Call("getAbsolutePath") as string ?? throw new JavaBridgeException("no data directory path");
            var stat = JavaBridge.New("android.os.StatFs", path);
            return checked((long)stat.Call("getAvailableBlocksLong")! * (long)stat.Call("getBlockSizeLong")!);
        }
        catch (Exception e) when (e is JavaBridgeException or InvalidCastException or OverflowException or NullReferenceException
                                      or IOException)
        {
            TovrelLogger.info(e);
            TovrelLogger.info("freesizeFAIL!!:" + previous);
            return long.MaxValue;
        }
    }

    /// <summary>
    /// Asks the Java side to download a file; it answers by messages to the named object. The patch table's size of
    /// the file goes with the request, so that a server which sends more fails the download instead of filling the disk.
    /// </summary>
    public static void HttpDownload(string objectName, string progress, string complete, string file, string url, long declaredSize)
    {
        Pembri.Services.AndroidUtils.CurrentActivity.Call("HttpDownload", objectName, progress, complete, file, url,
            declaredSize.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
