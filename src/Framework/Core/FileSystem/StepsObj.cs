using Pembri.Engine;

namespace CheapUtil;

/// <summary>A list of step objects filled in the content; it has no behaviour of its own.</summary>
public class StepsObj : Component
{
    public SceneObject? stepRoot;
    public List<SceneObject> steps = new();
}
