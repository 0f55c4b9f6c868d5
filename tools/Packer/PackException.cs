namespace Pembri.Packer;

/// <summary>A source the loaders could not serve. It names the source file and the place inside it.</summary>
public sealed class PackException(string file, string path, string reason)
    : Exception($"{file}: {path}: {reason}")
{
    public string File { get; } = file;

    public string Path { get; } = path;

    public string Reason { get; } = reason;
}
