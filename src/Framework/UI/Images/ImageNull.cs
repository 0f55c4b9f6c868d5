using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>An invisible area that still takes part in hit tests: it builds no mesh and is never rebuilt.</summary>
[LuaClass]
public sealed class ImageNull : Graphic
{
    public void SetMaterialDirty() { }

    public void SetVerticesDirty() { }

    protected override void PopulateMesh(MeshData mesh) { }
}
