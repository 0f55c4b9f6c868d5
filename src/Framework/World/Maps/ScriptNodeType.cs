namespace Pembri.World;

/// <summary>What a tile is to the walker and to the map's containers.</summary>
public enum ScriptNodeType
{
    Ground = 0,
    Water = 1,
    Grass = 2,
    Groove = 3,
    Stair = 4,
    DecorateGround = 98,
    Decorate = 99,
    Obstruct = 100,
}
