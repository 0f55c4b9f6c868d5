/*
 * Numbers the curves from 1; TranslateBase.Init subtracts 1 to index its function table, so both
 * orders must match.
 */
namespace CTranslate;

/// <summary>The easing curves; 0 is not one.</summary>
public enum TweenType
{
    Liner = 1,
    InQuad = 2,
    OutQuad = 3,
    InOutQuad = 4,
    OutInQuad = 5,
    InCubic = 6,
    OutCubic = 7,
    InOutCubic = 8,
    OutInCubic = 9,
    InQuart = 10,
    OutQuart = 11,
    InOutQuart = 12,
    OutInQuart = 13,
}
