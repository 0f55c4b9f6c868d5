using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>The Resources road's shader map: CRLF lines, a header, then "key,name"; keys are lower-cased, the first of a key stays.</summary>
public static class ShaderNameMap
{
    public const string Path = "Shaders/ShaderNameMap";

    public static Dictionary<string, string> Read()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = Resources.LoadText(Path);
        if (text is null)
        {
            Debugger.LogError("Cann't find Resources/Shaders/ShaderNameMap");
            return map;
        }
        var lines = text.Text.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        foreach (var line in lines.Skip(1))
        {
            var fields = line.Split(',');
            if (fields.Length < 2 || fields[0].Length == 0 || fields[1].Length == 0) continue;
            var key = fields[0].ToLowerInvariant();
            if (!map.TryAdd(key, fields[1])) Debugger.LogError("出现重复的'shader文件路径'" + key);
        }
        return map;
    }
}
