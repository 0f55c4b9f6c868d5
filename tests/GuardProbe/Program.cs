using CheaUtil;
using Pembri.Core;
using Pembri.Engine;

// Asks the single-instance guard about the data folder in args[0], prints its answer, and leaves what it logged in
// that folder's run log. Exit code 0 means the guard let this process run.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: GuardProbe DATA_FOLDER");
    return 2;
}
Application.PersistentDataPath = args[0];
var allowed = CheapSystemSecurityManager.Instance.EnablePublicFile();
FileLogger.Init();
FileLogger.Shutdown();
Console.WriteLine(allowed);
return allowed ? 0 : 1;
