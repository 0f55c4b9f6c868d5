using System.Diagnostics.CodeAnalysis;

namespace Pembri.Core;

/// <summary>One entry of an interface component's element list.</summary>
[Serializable]
[SuppressMessage("Style", "IDE1006", Justification = "Authored data names these fields so.")]
public sealed class ElementItem
{
    public string key = "";
    public string value = "";
}
