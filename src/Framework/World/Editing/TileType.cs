namespace Pembri.World;

/// <summary>The kinds of tile the map tools place.</summary>
public enum TileType
{
    Empty = 0,
    Floor = 1,
    Obstacle = 2,
    Decorate = 3,
}
