namespace Pembri.World;

/// <summary>What kind of ground a trigger area marks.</summary>
public enum AreaType
{
    None = 0,
    Pvp_Leisure = 1,
    Pvp_Real = 2,
    Pve = 3,
}
