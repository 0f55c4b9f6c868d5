namespace Pembri.UI;

/// <summary>Which way a script's curved component bends.</summary>
public enum CurveDirection
{
    NONE = 0,
    DOWN_or_RIGHT = 1,
    UP_or_LEFT = 2,
}
