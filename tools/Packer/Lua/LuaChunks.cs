namespace Pembri.Packer;

/// <summary>
/// The Lua sources below "Lua/". A chunk's name is its path there ("Main/GameMain.lua"); the bundle of chunks
/// names each by its file name alone, so a file name may occur in one folder only.
/// </summary>
public static class LuaChunks
{
    public const string Folder = "Lua";
    public const string BundleKey = "lua/pembri_lua.tovrel";

    public static SortedDictionary<string, byte[]> Read(string sourceRoot)
    {
        var chunks = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var root = Path.Combine(sourceRoot, Folder);
        if (!Directory.Exists(root)) return chunks;
        var byFileName = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in SourceFiles.Below(root))
        {
            if (!file.EndsWith(".lua", StringComparison.Ordinal)) continue;
            var fileName = Path.GetFileName(file);
            if (byFileName.TryGetValue(fileName, out var other))
                throw new PackException($"{Folder}/{file}", "$", $"chunk file name {fileName} is also {Folder}/{other}; the chunk bundle names chunks by file name");
            byFileName[fileName] = file;
            chunks[file] = File.ReadAllBytes(Path.Combine(root, file));
        }
        return chunks;
    }

    /// <summary>The scrambled copy of a chunk's bytes.</summary>
    public static byte[] Scrambled(byte[] source)
    {
        var bytes = (byte[])source.Clone();
        ChunkScrambler.Apply(bytes);
        return bytes;
    }
}
