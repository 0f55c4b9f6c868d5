using Pembri.Core;
using Pembri.Engine;

namespace CheaUtil;

/// <summary>
/// Refuses a second running client: the first keeps "outputlog.txt" under the persistent path open without sharing,
/// so any later client fails to open it. Nothing in the client calls the guard.
/// </summary>
public class CheapSystemSecurityManager
{
    private static CheapSystemSecurityManager? instance;

    public string outPutFilePath = Application.PersistentDataPath + "/outputlog.txt";

    private FileStream? fs;

    public static CheapSystemSecurityManager Instance => instance ??= new CheapSystemSecurityManager();

    /// <summary>True when this is the only running client; the lock file then stays open for the rest of the run.</summary>
    public bool EnablePublicFile()
    {
        if (!ReadFile(outPutFilePath, FileAccess.Read, FileShare.Read)) return false;
        return WriteFile(outPutFilePath, FileMode.Create, FileAccess.Write, FileShare.None);
    }

    public bool ReadFile(string filePath, FileAccess fileAccess, FileShare fileShare)
    {
        if (!File.Exists(filePath)) return true;
        try
        {
            using var probe = new FileStream(filePath, FileMode.Open, fileAccess, fileShare);
            return true;
        }
        catch (Exception)
        {
            Debugger.Log("[ERROR]Open client more than one!!!!");
            return false;
        }
    }

    public bool WriteFile(string filePath, FileMode fileMode, FileAccess fileAccess, FileShare fileShare)
    {
        try
        {
            var stream = new FileStream(filePath, fileMode, fileAccess, fileShare);
            stream.Write([]);
            stream.Flush();
            fs = stream;
            return true;
        }
        catch (Exception)
        {
            Debugger.Log("[ERROR]Open client more than one!!!");
            return false;
        }
    }
}
