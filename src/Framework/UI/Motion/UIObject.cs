using Pembri.Engine;

namespace Pembri.UI;

/// <summary>A list of engine objects that a template hands to the scripts' screens.</summary>
public sealed class UIObject : Component
{
    public List<EngineObject> ObjList = new();
}
