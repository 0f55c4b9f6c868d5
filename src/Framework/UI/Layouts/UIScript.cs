using Pembri.Engine;

namespace Pembri.UI;

/// <summary>Data a template carries for its scripts: a template object, a script name and key-value pairs.</summary>
public sealed class UIScript : Component
{
    public SceneObject? Prefab;
    public string PrefabScriptName = "";
    public List<ElementItem> Element = new();
}
