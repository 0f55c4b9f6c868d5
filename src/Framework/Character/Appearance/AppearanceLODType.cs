namespace Pembri.Character;

/// <summary>The appearance levels: rows of an appearance table.</summary>
public enum AppearanceLODType
{
    NoLight = 0,
    Light = 1,
}
