using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>A stretch of displayed text with one style. Null colour and size mean the label's own.</summary>
public readonly record struct StyleSpan(int Start, int Length, Vector4? Color, float? Size, bool Bold, int Link)
{
    public int End => Start + Length;
}
