/*
 * Builds the text of a record through chained Field calls, whose overload is picked at compile
 * time from the argument's type.
 */
using System.Globalization;
using System.Text;

namespace Pembri.Net;

/// <summary>The text form of a record: "(", every field followed by ",", then ")".</summary>
internal sealed class TextForm
{
    private readonly StringBuilder _text = new("(");

    public TextForm Field(object value)
    {
        // The invariant culture keeps numbers the same on every machine, whatever its regional
        // settings.
        _text.Append(CultureInfo.InvariantCulture, $"{value},");
        return this;
    }

    public TextForm Field(Octets? value)
    {
        // A null value and an empty one both print as "B0,".
        _text.Append('B').Append(value?.Count ?? 0).Append(',');
        return this;
    }

    public TextForm Field<TKey, TValue>(Dictionary<TKey, TValue> map)
        where TKey : notnull
    {
        _text.Append('{');
        foreach (var (key, value) in map) _text.Append(CultureInfo.InvariantCulture, $"{{{key},{value}}},");
        _text.Append("},");
        return this;
    }

    /// <summary>
    /// The closing bracket is added to the result and not to _text, so repeated calls give the same
    /// text.
    /// </summary>
    public override string ToString() => _text.ToString() + ")";
}
