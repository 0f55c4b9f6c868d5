namespace Pembri.UI;

/// <summary>One key-value pair of a template's <see cref="UIScript"/>.</summary>
public sealed class ElementItem
{
    public string key = "";
    public string value = "";
}
