using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>Tints any renderer through a property block, leaving its materials shared.</summary>
[LuaClass]
public static class CModelToolUtility
{
    /// <summary>The block both operations work in: a copy of the renderer's own, written back as a copy.</summary>
    public static PropertyBlock? mpb;

    /// <summary>Sets <paramref name="prop"/> to <paramref name="color"/> on the renderer; answers the value it had in the block.</summary>
    public static Color ChangeColorProp(Renderer mr, string prop, Color color)
    {
        var block = mpb ??= new PropertyBlock();
        block.CopyFrom(mr.PropertyBlock);
        var before = block.GetColor(prop);
        block.SetColor(prop, color);
        WriteBack(mr, block);
        return before;
    }

    /// <summary>Removes every property override of the renderer.</summary>
    public static void ResetRendererProp(Renderer mr)
    {
        mpb = new PropertyBlock();
        WriteBack(mr, mpb);
    }

    private static void WriteBack(Renderer mr, PropertyBlock block)
    {
        var own = mr.PropertyBlock ?? new PropertyBlock();
        own.CopyFrom(block);
        mr.PropertyBlock = own;
    }
}
