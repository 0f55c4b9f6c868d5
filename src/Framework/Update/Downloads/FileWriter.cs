using System.Text;

namespace com.tovrel.utils;

/// <summary>Writes text as UTF-8, or bytes, to a path, replacing the file.</summary>
public static class FileWriter
{
    public static void write(string path, string text) => File.WriteAllText(path, text, new UTF8Encoding(false));

    public static void write(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);
}
