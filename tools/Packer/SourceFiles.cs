namespace Pembri.Packer;

/// <summary>Lists source files in a fixed order, so that packing never depends on the file system's order.</summary>
public static class SourceFiles
{
    /// <summary>Paths below a folder, with "/" between parts, in ordinal order. Hidden files are left out.</summary>
    public static List<string> Below(string root)
    {
        if (!Directory.Exists(root)) return new List<string>();
        return Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !f.Split('/').Any(part => part.StartsWith('.')))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
    }
}
