namespace Pembri.Packer;

/// <summary>The shapes of keys that the loaders can serve.</summary>
public static class KeyRules
{
    /// <summary>A load key: not empty, lower-case, relative, and never climbing out of its folder.</summary>
    public static void CheckKey(JsonSource source, string path, string key)
    {
        if (key.Length == 0) throw source.Fail(path, "empty key");
        if (key.Any(char.IsUpper)) throw source.Fail(path, $"key \"{key}\" has capitals; the loaders look keys up lower-cased");
        if (key.StartsWith('/') || key.Contains('\\') || key.Contains(':') || key.Contains('\0')
            || key.Split('/').Any(part => part is ".." or "." or ""))
            throw source.Fail(path, $"key \"{key}\" is not a plain relative path");
    }

    /// <summary>A config key or an asset's name: a load key without any ".", since requests are compared without extension.</summary>
    public static void CheckConfigKey(JsonSource source, string path, string key)
    {
        CheckKey(source, path, key);
        if (key.Contains('.')) throw source.Fail(path, $"config key \"{key}\" has a \".\"; requests drop everything from the last \".\"");
    }

    /// <summary>A pool strategy key: a folder without "." and a file name.</summary>
    public static void CheckStrategyKey(JsonSource source, string path, string key)
    {
        CheckKey(source, path, key);
        var slash = key.LastIndexOf('/');
        if (slash < 0) throw source.Fail(path, $"strategy key \"{key}\" has no folder");
        if (key[..slash].Contains('.')) throw source.Fail(path, $"strategy key \"{key}\" has a \".\" in its folder");
    }
}
