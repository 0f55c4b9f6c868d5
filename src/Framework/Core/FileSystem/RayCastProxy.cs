using Pembri.Engine;

namespace CheapUtil;

/// <summary>A stand-in that nothing fills: it never has hits to give.</summary>
public static class RayCastProxy
{
    public static RayHit[]? GetRayCastHit() => null;
}
