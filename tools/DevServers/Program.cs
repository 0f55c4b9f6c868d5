/*
 * Reads the command line and the settings file, then builds, starts and stops the development
 * servers in one process. Main checks the arguments, the update site and the settings before it
 * creates a server, so a mistake there ends the run with nothing listening. The servers are then
 * started one after another, and Main waits on the status service's host, whose shutdown signal
 * stands for the whole process. The exit code is 0 after help or a normal stop, 2 for bad
 * arguments or unreadable settings and 1 when a port cannot be opened.
 */
using System.Security.Cryptography;
using Pembri.DevServers.Game;
using Pembri.DevServers.Status;
using Pembri.DevServers.Store;
using Pembri.DevServers.Stories;
using Pembri.DevServers.Update;
using Pembri.DevServers.Uploads;

namespace Pembri.DevServers;

/// <summary>
/// Runs the development game server, the server-status service, the upload gateway, the story endpoints, the object
/// store and, given a site, the update server on loopback until stopped.
/// </summary>
public static class DevServersProgram
{
    /// <summary>
    /// Keep this in step with the parser in Main and with the names that DevSettings.Load looks up.
    /// </summary>
    public const string Usage = """
        Runs the development game server, the server-status service, the upload gateway, the story endpoints,
        the object store and, given a site, the update server on loopback until stopped (Ctrl+C).

        Options:
          --settings FILE     The deployment settings: hosts.game, .status, .update, .upload, .story and .store
                              give the ports, hosts.storeSuffix the store's host suffix; keys.statusAesKey,
                              .gameServerRsaKey, .uploadKey, .storeScheme, .storePublicKey and .storePrivateKey the keys
          --update-site DIR   Serve this update site (written by the patcher)
          --store DIR         Keep the object store's files here (default: pembri-store in the temporary folder)
          -h, --help          Show this text
        """;

    public static async Task<int> Main(string[] args)
    {
        string? settingsPath = null, siteFolder = null;
        var storeFolder = Path.Combine(Path.GetTempPath(), "pembri-store");
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is "--help" or "-h" or "-?")
            {
                Console.WriteLine(Usage);
                return 0;
            }
            // An option takes the next argument as its value, whatever that looks like. Written
            // last without a value, as in "--store" alone, it falls through to the unknown-option
            // error. When an option is repeated, the last value wins.
            if (args[i] == "--settings" && i + 1 < args.Length) settingsPath = args[++i];
            else if (args[i] == "--update-site" && i + 1 < args.Length) siteFolder = args[++i];
            else if (args[i] == "--store" && i + 1 < args.Length) storeFolder = args[++i];
            else
            {
                Console.Error.WriteLine($"pembri-servers: unknown option '{args[i]}'; the options are --settings FILE, --update-site DIR and --store DIR.");
                return 2;
            }
        }
        // The site is recognised by its "version" file, so a mistyped folder is reported here and
        // not by failing updates later.
        if (siteFolder is not null && !File.Exists(Path.Combine(siteFolder, "version")))
        {
            Console.Error.WriteLine($"pembri-servers: '{siteFolder}' is no update site (it has no version map); write one with ./run.sh patch.");
            return 2;
        }

        DevSettings settings;
        try
        {
            // Without --settings the path is null and Load returns the default ports with no keys.
            settings = DevSettings.Load(settingsPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine($"pembri-servers: cannot read the settings '{settingsPath}': {e.Message}");
            return 2;
        }

        // Declared before the servers so that it is disposed after them: game sessions use it
        // until game.DisposeAsync has finished.
        using var rsa = RSA.Create(1024);
        // A configured key replaces the generated one. Without it clients see a different server
        // key at each start.
        if (settings.GameServerRsaKey is { } pkcs8) rsa.ImportPkcs8PrivateKey(Convert.FromBase64String(pkcs8), out _);
        // A missing key does not stop the start. The server concerned still listens and refuses
        // the requests that need the key, so these lines tell the user why.
        if (string.IsNullOrEmpty(settings.StatusAesKey)) Log("status: no statusAesKey in the settings; status queries are refused.");
        if (string.IsNullOrEmpty(settings.UploadKey)) Log("upload: no uploadKey in the settings; key requests are refused.");
        if (string.IsNullOrEmpty(settings.StorePrivateKey)) Log("store: no storeScheme, storePublicKey and storePrivateKey in the settings; every PUT is refused.");

        var game = new GameServer(settings.GamePort, rsa, log: Log);
        var status = new StatusService(settings.StatusPort, settings.StatusAesKey, settings.GamePort, Log);
        // Null when no site was given; await using skips a null. These four servers are disposed
        // when Main returns, in reverse order of declaration.
        await using var update = siteFolder is null ? null : new UpdateServer(siteFolder, settings.UpdatePort, Log);
        await using var gateway = new UploadGateway(settings.UploadPort, settings.UploadKey, Log);
        await using var stories = new StoryServer(settings.StoryPort, Log);
        await using var store = new ObjectStoreServer(settings.StorePort, storeFolder, settings.StoreSuffix, settings.StoreScheme,
            settings.StorePublicKey, settings.StorePrivateKey, Log);
        // Building the servers opens no game or status port; binding happens in the start calls,
        // so a port in use shows up here. The game listener raises SocketException, while the web
        // host reports an occupied address as IOException.
        try
        {
            game.Start();
            await status.StartAsync();
            await gateway.StartAsync();
            await stories.StartAsync();
            await store.StartAsync();
            if (update is not null)
            {
                await update.StartAsync();
                Log($"update server on {update.BaseUrl} for the site {update.Site.Folder}");
            }
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or IOException)
        {
            Console.Error.WriteLine($"pembri-servers: cannot listen on 127.0.0.1 ports {settings.GamePort}, {settings.StatusPort}, " +
                $"{settings.UpdatePort}, {settings.UploadPort}, {settings.StoryPort} and {settings.StorePort} ({e.Message}); free them or set " +
                "the game, status, update, upload, story and store hosts in the settings.");
            return 1;
        }

        Log($"upload gateway on {gateway.BaseUrl}, story endpoints on {stories.BaseUrl}/stories, object store on 127.0.0.1:{store.Port} " +
            $"for *{settings.StoreSuffix} with its files in {store.Folder}");
        Log($"game server on 127.0.0.1:{game.Port}, status service on {status.Url}/index; Ctrl+C or SIGTERM stops them.");
        // The web host's lifetime already turns Ctrl+C and SIGTERM into a shutdown; both servers end with it.
        await status.WaitForShutdownAsync().ConfigureAwait(false);
        // Status and game are stopped by hand here, before the await using servers and the RSA key
        // go at the end of the method.
        await status.DisposeAsync();
        await game.DisposeAsync();
        return 0;
    }

    private static void Log(string line) => Console.WriteLine(line);
}
