namespace Pembri.Testing;

/// <summary>The repository the tests were built from, found upwards from the test binary.</summary>
public static class Repository
{
    private static readonly Lazy<string> s_root = new(() =>
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pembri.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the tests run outside the repository: no Pembri.slnx above " + AppContext.BaseDirectory);
    });

    public static string Root => s_root.Value;

    /// <summary>The sample game's sources.</summary>
    public static string Content => Path.Combine(Root, "content");
}
