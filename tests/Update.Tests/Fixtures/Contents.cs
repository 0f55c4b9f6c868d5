/*
 * Builds the content folders that the update tests start from and reads them back for comparison.
 * Write replaces a whole folder with the given files and a version map, so WriteWords has to come
 * after it to add the window's texts and template. WriteMap can later replace the map together
 * with its digest. Tree returns what an update folder holds in a form that compares directly with
 * the dictionaries given to Write.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Pembri.Update.Tests.Fixtures;

/// <summary>Small packed contents: a version map and a few files under Resources and StreamingAssets.</summary>
internal static class Contents
{
    public static string Write(string folder, string version, IReadOnlyDictionary<string, string> files, string? source = null)
    {
        // Files of an earlier call would otherwise stay and count as part of this version.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        foreach (var (relative, text) in files)
        {
            var path = Path.Combine(folder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        // Without a source the map gets fixed loopback entries; a test that downloads puts its own
        // server's in with WriteMap.
        WriteMap(folder, new Dictionary<string, string>
        {
            ["versionNum"] = version,
            ["versionSource"] = source ?? "http://127.0.0.1:9/version",
            ["cdn1"] = "http://127.0.0.1:9/cdn1/",
            ["cdn2"] = "http://127.0.0.1:9/cdn2/",
        });
        return folder;
    }

    /// <summary>Writes the built-in map and its MD5 text the way the build does.</summary>
    public static void WriteMap(string content, Dictionary<string, string> map)
    {
        var config = Path.Combine(content, "Resources", "Config");
        Directory.CreateDirectory(config);
        // The digest is taken from the very bytes that are written, so map and MD5 agree whatever
        // order the dictionary serializes in.
        var bytes = JsonSerializer.SerializeToUtf8Bytes(map);
        File.WriteAllBytes(Path.Combine(config, "version.txt"), bytes);
        File.WriteAllText(Path.Combine(config, "versionMD5.txt"), Convert.ToHexStringLower(MD5.HashData(bytes)));
    }

    public static Dictionary<string, string> ReadMap(string content) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(Path.Combine(content, "Resources", "Config", "version.txt")))!;

    /// <summary>The update window's words with every key, the message boxes numbered in their texts.</summary>
    public static string Words(int noWifiDownSize = 50, int needFreeSize = 10)
    {
        var json = new StringBuilder("{");
        json.Append("\"checkVersion\":\"check\",\"updating\":\"Updating\",\"isLastest\":\"latest\",");
        json.Append("\"onlineVersion\":\"online \",\"currentVersion\":\"current \",\"Installing\":\"Installing\",");
        // Each message ends in a comma, so another key has to follow the loop. For i = 1 the title
        // is "title1" and the text "content1 $parameter1$", with the parameter mark left in
        // literally.
        for (var i = 1; i <= 10; i++)
            json.Append($"\"msg{i}\":{{\"title\":\"title{i}\",\"conect\":\"content{i} $parameter1$\",\"btn1\":\"left{i}\",\"btn2\":\"right{i}\"}},");
        json.Append("\"bottomText\":[\"tip a\",\"tip b\",\"tip c\"],\"bgPath\":[],\"textTime\":\"5\",\"bgTime\":10,");
        // The two sizes differ in JSON type: needFreeSize is a number, noWifiDownSize a string.
        json.Append($"\"needFreeSize\":{needFreeSize},\"noWifiDownSize\":\"{noWifiDownSize}\",");
        json.Append("\"install_text\":[\"unpacking\",\"almost\"]}");
        return json.ToString();
    }

    public static void WriteWords(string content, string words)
    {
        var config = Path.Combine(content, "Resources", "Config");
        Directory.CreateDirectory(config);
        // Both word files get the same text, so a test reads the same words from either.
        File.WriteAllText(Path.Combine(config, "GameUpdateWords.txt"), words);
        File.WriteAllText(Path.Combine(config, "GameUpdateWords_tc.txt"), words);
        // The update window draws on its template, which the content carries beside the words.
        var update = Path.Combine(content, "Resources", "Update");
        Directory.CreateDirectory(update);
        File.Copy(Path.Combine(RepositoryRoot, "content", "Resources", "Update", "Win_Game_Updater.json"),
            Path.Combine(update, "Win_Game_Updater.json"), overwrite: true);
    }

    public static string RepositoryRoot => Repository.Root;

    /// <summary>Every file below the update folder's content folders, by relative path, with its text.</summary>
    public static Dictionary<string, string> Tree(string folder)
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in new[] { "Resources", "StreamingAssets" })
        {
            var root = Path.Combine(folder, part);
            // Enumerating a missing folder would throw; before anything is installed the result is
            // simply empty.
            if (!Directory.Exists(root)) continue;
            // Keys use forward slashes on every platform, as in "Resources/Config/Sample/a.txt".
            // Files under temp are left out, since that folder lies beside the two roots.
            foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
                found[Path.GetRelativePath(folder, file).Replace('\\', '/')] = File.ReadAllText(file);
        }
        return found;
    }
}
