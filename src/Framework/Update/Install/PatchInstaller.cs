using System.Text.Json;
using Pembri.Assets;
using Pembri.Core;

namespace Pembri.Update;

/// <summary>
/// Installs a downloaded chain without touching the live content until it is whole: every patch is unpacked, in
/// chain order, into a staging folder inside the temporary folder and its delete list noted; then the staged files
/// move in by renames under the installation marker, and the new version map is renamed in last.
/// </summary>
public sealed class PatchInstaller(InstallFiles files)
{
    /// <summary>Installs the chain; answers once the new "version" is in place.</summary>
    public void Install(IReadOnlyList<string> chain, CancellationToken cancel)
    {
        var root = GamePathUtility.ExportAssetsRoot;
        var temp = GamePathUtility.ExportAssetsTemp;
        var stage = temp + "/" + InstallJournal.StageFolder;
        files.CreateDirectory(root);
        var manifest = StageManifest.Load(temp, chain);
        if (manifest.patches.Count == 0 && Directory.Exists(stage)) files.DeleteDirectory(stage);
        files.CreateDirectory(stage);
        var deletes = new HashSet<string>(manifest.deletes, StringComparer.Ordinal);

        for (var i = 0; i < chain.Count; i++)
        {
            var name = chain[i];
            if (i < manifest.patches.Count)
            {
                TovrelLogger.info("has install last time " + name);
                continue;
            }
            cancel.ThrowIfCancellationRequested();
            unzip(temp + "/" + name + "/pg", stage + "/", deletes, cancel);
            manifest.patches.Add(name);
            manifest.deletes = deletes.Order(StringComparer.Ordinal).ToList();
            manifest.Save(files, temp);
            files.WriteAllBytes(temp + "/" + name + "/pgUnzipYes", []);
            TovrelLogger.info("install " + name);
        }
        cancel.ThrowIfCancellationRequested();

        using (var online = File.OpenRead(temp + "/version")) files.Write(root + "/" + InstallJournal.VersionBeside, online);
        var journal = new InstallJournal
        {
            moves = Directory.EnumerateFiles(stage, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(stage, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList(),
            deletes = manifest.deletes,
        };
        // A path that cannot be moved in is refused now, while the live content is still untouched.
        foreach (var relative in journal.moves)
        {
            if (!UpdateFolderPath.TryResolve(root, relative, out var target, out _))
                throw new InvalidDataException($"'{relative}' would leave the update folder");
            if (Blocked(root, target)) throw new InvalidDataException($"'{relative}' meets a folder or a file of the other kind");
        }
        journal.Write(files, root);
        journal.Finish(files, root, stage);
    }

    /// <summary>Whether a file cannot be renamed to the target: a folder stands there, or a file stands on its way.</summary>
    private static bool Blocked(string root, string target)
    {
        if (Directory.Exists(target)) return true;
        for (var folder = Path.GetDirectoryName(target); folder is not null && folder.Length > root.Length; folder = Path.GetDirectoryName(folder))
            if (File.Exists(folder)) return true;
        return false;
    }

    /// <summary>
    /// Unpacks one archive into the staging folder and applies its delete list there, noting the deletions for the
    /// live folder. The previous patch's "pgcfg" goes first, so that an archive without one fails.
    /// </summary>
    public void unzip(string archive, string target, HashSet<string> deletes, CancellationToken cancel)
    {
        var pgcfg = target + "pgcfg";
        if (File.Exists(pgcfg)) files.Delete(pgcfg);
        ZipHelper.UnZip(archive, target, overWrite: true, files, written => deletes.Remove(written), cancel);
        if (!File.Exists(pgcfg)) throw new InvalidDataException("the patch has no pgcfg");
        Debugger.Log("delete the file in deleted list...");
        foreach (var path in DeleteList(File.ReadAllBytes(pgcfg)))
        {
            if (!UpdateFolderPath.TryResolve(GamePathUtility.ExportAssetsRoot, path, out _, out var normal))
            {
                TovrelLogger.warning("delete path passed over: " + LogText.Cut(path));
                continue;
            }
            var staged = target + normal;
            if (File.Exists(staged)) files.Delete(staged);
            deletes.Add(normal);
        }
    }

    private static List<string> DeleteList(byte[] json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("delete", out var list))
                throw new InvalidDataException("pgcfg holds no \"delete\"");
            if (list.ValueKind == JsonValueKind.Null) return [];
            if (list.ValueKind != JsonValueKind.Array) throw new InvalidDataException("pgcfg's \"delete\" is not a list");
            return list.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.String
                ? e.GetString()!
                : throw new InvalidDataException("pgcfg's \"delete\" holds a non-text entry")).ToList();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("pgcfg is not JSON: " + e.Message, e);
        }
    }
}
