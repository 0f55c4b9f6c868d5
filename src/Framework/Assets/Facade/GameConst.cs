namespace Pembri.Assets;

/// <summary>The asset system's quality levels; the pools read the quality when they are made.</summary>
public static class GameConst
{
    public enum GameQuality
    {
        Unknown = 0,
        Low = 1,
        Normal = 2,
        High = 3,
    }
}
