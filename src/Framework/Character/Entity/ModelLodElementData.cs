using Pembri.Lua;

namespace Pembri.Character;

/// <summary>What a character shows at one model level: its appearance level and attribute, shadows and spring bones.</summary>
[LuaClass]
public struct ModelLodElementData
{
    public int modelLodLevel;
    public int appearLodLevel;
    public bool receiveShadow;
    public bool isBoneActive;
    public int appearLodAttr;

    public ModelLodElementData(int modelLodLevel, int appearLodLevel, bool receiveShadow, bool isBoneActive)
        : this(modelLodLevel, appearLodLevel, 0, receiveShadow, isBoneActive)
    {
    }

    public ModelLodElementData(int modelLodLevel, int appearLodLevel, int appearLodAttr, bool receiveShadow, bool isBoneActive)
    {
        this.modelLodLevel = modelLodLevel;
        this.appearLodLevel = appearLodLevel;
        this.appearLodAttr = appearLodAttr;
        this.receiveShadow = receiveShadow;
        this.isBoneActive = isBoneActive;
    }
}
