using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Removes the six-per-em space (U+2006) from a plain input field when editing ends; the template connects
/// <see cref="OnEndEdit"/> to the field's end of editing.
/// </summary>
[LuaClass]
public sealed partial class InputFieldNoSpace : Component
{
    public InputField? inputField;

    protected override void OnStart() => inputField = SceneObject.GetComponent<InputField>();

    public void OnEndEdit()
    {
        if (inputField.Live() is not { } field) return;
        var space = ToGB2312("\\u2006");
        if (field.Text.Contains(space, StringComparison.Ordinal)) field.Text = field.Text.Replace(space, "", StringComparison.Ordinal);
    }

    /// <summary>
    /// The UTF-16 units written as escapes "\uHHLL" in the text, high byte first; text outside the escapes is dropped.
    /// A pair that is not hexadecimal is a format error.
    /// </summary>
    public static string ToGB2312(string text)
    {
        var result = new StringBuilder();
        foreach (Match match in Escape().Matches(text))
        {
            var high = int.Parse(match.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var low = int.Parse(match.Groups[2].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            result.Append((char)((high << 8) | low));
        }
        return result.ToString();
    }

    /// <summary>Each UTF-16 unit as "\u" and its high and low byte in lower-case hexadecimal.</summary>
    public static string ToUnicode(string text)
    {
        var result = new StringBuilder(text.Length * 6);
        foreach (var c in text) result.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        return result.ToString();
    }

    [GeneratedRegex(@"\\u([\w]{2})([\w]{2})", RegexOptions.IgnoreCase)]
    private static partial Regex Escape();
}
