/*
 * Fills the update window's texts, lists and numbers in one pass over a parsed JSON object.
 * SetConfig sends single texts through GetStr, lists through Strings and numbers through Number,
 * and the three differ in what they forgive: GetStr logs and gives an empty text, Number keeps the
 * value already held when the key is absent, Strings throws. A throw midway leaves the object
 * partly filled, so a caller should drop it, as UpdateWordsFile.Parse does by returning a fresh
 * object only after SetConfig has finished.
 */
using System.Globalization;
using System.Text.Json;
using Pembri.Engine;

namespace com.tovrel.gameupdate;

/// <summary>The words of the update window in one language, read from its words file.</summary>
public sealed class UpdateConfig
{
    /// <summary>
    /// The file must hold the keys msg1 to msg10, since SetConfig throws at the first one that is
    /// absent.
    /// </summary>
    public const int MessageCount = 10;

    public string checkVersion = "";
    public string updating = "";
    public string isLastest = "";
    public string currentVersion = "";
    public string onlineVersion = "";
    public string installing = "";

    /// <summary>The line under the window's title; a words file without it leaves the template's own line.</summary>
    public string subtitle = "";
    /// <summary>
    /// The slots are null until SetConfig fills them; the file's msg1 lands at index 0.
    /// </summary>
    public Msg[] msg = new Msg[MessageCount];
    public string[] bottomText = [];
    public string[] bgPath = [];
    /// <summary>
    /// This value and the next stay in force when the file has no textTime or bgTime.
    /// </summary>
    public float changeTextTime = 5;
    public float changeBGTime = 10;
    public float needFreeSize;
    public float noWifiDownSize;
    public string[] installText = [];

    /// <summary>One message box's texts.</summary>
    public sealed class Msg
    {
        public string title = "";
        public string conect = "";
        public string btn1 = "";
        public string btn2 = "";
    }

    /// <summary>Fills the words from the file's JSON; a missing text is logged and left empty, anything else malformed throws.</summary>
    public void SetConfig(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("GameUpdateWords is not a JSON object");
        checkVersion = GetStr(root, "checkVersion");
        updating = GetStr(root, "updating");
        isLastest = GetStr(root, "isLastest");
        onlineVersion = GetStr(root, "onlineVersion");
        currentVersion = GetStr(root, "currentVersion");
        installing = GetStr(root, "Installing");
        // Read without GetStr because this text is optional, and its absence should not be logged
        // as an error.
        subtitle = root.TryGetProperty("subtitle", out var line) && line.ValueKind == JsonValueKind.String ? line.GetString()! : "";
        for (var i = 0; i < MessageCount; i++)
        {
            // With i = 0 this reads msg1, with i = 9 msg10. An absent key throws, while a null
            // entry gives a message of four empty texts.
            var entry = root.GetProperty("msg" + (i + 1).ToString(CultureInfo.InvariantCulture));
            msg[i] = new Msg
            {
                title = GetStr(entry, "title"),
                conect = GetStr(entry, "conect"),
                btn1 = GetStr(entry, "btn1"),
                btn2 = GetStr(entry, "btn2"),
            };
        }
        bottomText = Strings(root.GetProperty("bottomText"));
        bgPath = Strings(root.GetProperty("bgPath"));
        changeTextTime = Number(root, "textTime", changeTextTime);
        changeBGTime = Number(root, "bgTime", changeBGTime);
        needFreeSize = Number(root, "needFreeSize", needFreeSize);
        noWifiDownSize = Number(root, "noWifiDownSize", noWifiDownSize);
        installText = Strings(root.GetProperty("install_text"));
    }

    private static string GetStr(JsonElement parent, string key)
    {
        if (parent.ValueKind == JsonValueKind.Null)
        {
            Log.Error("GameUpdateWords ConfigFile is Error. Can't loaded! ");
            return "";
        }
        // The kind is tested before the lookup because TryGetProperty throws on anything but an
        // object.
        if (parent.ValueKind != JsonValueKind.Object || !parent.TryGetProperty(key, out var value)
            || value.ValueKind is JsonValueKind.Null or JsonValueKind.Undefined or JsonValueKind.Object or JsonValueKind.Array)
        {
            Log.Error("GameUpdateWords has no " + key + " value!");
            return "";
        }
        // A number or a boolean is taken as written in the file, so 5 becomes "5".
        return value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
    }

    /// <summary>
    /// Items that are not strings keep their raw JSON text, so an item 7 becomes "7"; an empty
    /// array is accepted.
    /// </summary>
    private static string[] Strings(JsonElement array) =>
        array.ValueKind == JsonValueKind.Array
            ? array.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.String ? e.GetString()! : e.GetRawText()).ToArray()
            : throw new FormatException("GameUpdateWords holds a list that is not an array");

    /// <summary>A number, or a string holding one, in the invariant culture; absent keeps the default.</summary>
    private static float Number(JsonElement root, string key, float fallback)
    {
        // Only an absent key falls back; a key that is present but null reaches the parse as
        // "null" and throws a FormatException.
        if (!root.TryGetProperty(key, out var value)) return fallback;
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
        return float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
