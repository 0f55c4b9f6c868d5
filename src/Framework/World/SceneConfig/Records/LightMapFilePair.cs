using System.Diagnostics.CodeAnalysis;

namespace Pembri.World;

/// <summary>The texture names of one lightmap entry: colour (<c>farName</c>) and direction (<c>nearName</c>).</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The art files name these members so.")]
public sealed class LightMapFilePair
{
    public string? farName;

    public string? nearName;
}
