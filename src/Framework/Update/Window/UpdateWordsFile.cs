using System.Text.Json;
using Pembri.Assets;
using Pembri.Engine;

namespace com.tovrel.gameupdate;

/// <summary>Chooses the words file by the system language and reads it, the update folder's copy first.</summary>
public static class UpdateWordsFile
{
    public static string KeyFor(int language) => language switch
    {
        6 or 41 => "Config/GameUpdateWords_tc.txt",
        14 => "Config/GameUpdateWords_fr.txt",
        15 => "Config/GameUpdateWords_ge.txt",
        22 => "Config/GameUpdateWords_jp.txt",
        23 => "Config/GameUpdateWords_kr.txt",
        30 => "Config/GameUpdateWords_ru.txt",
        40 => "Config/GameUpdateWords.txt",
        _ => "Config/GameUpdateWords_en.txt",
    };

    /// <summary>
    /// The words of that language; a file that can't be read or parsed throws. A damaged copy in the update folder
    /// is named in the error, since deleting it lets the built-in words serve until an update brings a whole one.
    /// </summary>
    public static UpdateConfig Read(int language)
    {
        var key = KeyFor(language);
        var patched = GamePathUtility.ExportResourceAssetPath + key;
        if (!File.Exists(patched))
        {
            var builtIn = Resources.LoadText(key[..^4]) ?? throw new FileNotFoundException("the build has no " + key);
            try
            {
                return Parse(builtIn.Bytes);
            }
            catch (Exception e) when (IsDamage(e))
            {
                throw new InvalidDataException($"the content's words file {key} is damaged ({FirstLine(e)})", e);
            }
        }
        try
        {
            return Parse(File.ReadAllBytes(patched));
        }
        catch (Exception e) when (IsDamage(e))
        {
            throw new InvalidDataException($"the installed words file {patched} is damaged ({FirstLine(e)}); delete it and start again", e);
        }
    }

    private static bool IsDamage(Exception e) => e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException;

    private static string FirstLine(Exception e) => e.Message.Split('\n')[0];

    private static UpdateConfig Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var words = new UpdateConfig();
        words.SetConfig(doc.RootElement);
        return words;
    }
}
