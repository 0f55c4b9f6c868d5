namespace Pembri.Character.Cutscenes;

/// <summary>The areas of the lobby a cutscene unlocks: appearance, parts, commerce, leisure, small theatre, dining.</summary>
public enum AreaType
{
    NONE = 0,
    外观 = 1,
    零件 = 2,
    商业 = 3,
    休闲 = 4,
    小剧场 = 5,
    餐饮 = 6,
}
