using System.Diagnostics.CodeAnalysis;

namespace Pembri.World;

/// <summary>One named value of a tile definition.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The map tools' files know these members by these names.")]
public sealed class Parameter
{
    public string key = "";
    public string value = "";
}
