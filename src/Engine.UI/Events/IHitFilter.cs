using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// A component beside a graphic that decides, after the graphic itself, whether a hit on it counts. A hit that does
/// not count passes through to whatever lies below.
/// </summary>
public interface IHitFilter
{
    /// <param name="screen">The pointer, in screen pixels.</param>
    /// <param name="projection">How the graphic's canvas reaches the screen; null for an overlay canvas.</param>
    bool IsHitValid(Vector2 screen, ScreenProjection? projection);
}
