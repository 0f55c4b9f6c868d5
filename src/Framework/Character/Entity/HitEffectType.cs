namespace Pembri.Character;

/// <summary>The surface a hit on a model shows.</summary>
public enum HitEffectType
{
    DEFAULT = 0,
    BRICK = 1,
    GRASS = 2,
    WATER = 3,
    SNOW = 4,
    MAGMA = 5,
}
