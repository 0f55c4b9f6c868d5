namespace Pembri.UI;

/// <summary>How a gradient's tint meets a vertex's own colour.</summary>
public enum ColorBlendMode
{
    Additive = 0,
    Constant = 1,
    Multiplicative = 2,
}
