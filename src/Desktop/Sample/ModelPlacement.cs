using Pembri.Engine;

namespace Pembri.Desktop.Sample;

/// <summary>
/// Builds a model file of the Resources folder under its object when it wakes, and with a controller puts an
/// animator on the model's root, where the model's clip paths start.
/// </summary>
public sealed class ModelPlacement : Component
{
    /// <summary>The model's path in the Resources folder, without the extension: "Models/Figure".</summary>
    public string Model = "";

    public AnimatorController? Controller;

    /// <summary>Whether the model's renderers cast shadows.</summary>
    public bool CastShadows = true;

    /// <summary>The model's root once built; null when the file is missing or unreadable, which is logged.</summary>
    public SceneObject? Built { get; private set; }

    protected override void OnWake()
    {
        var model = ModelFiles.Import(Model);
        if (model is null) return;
        Built = model.Instantiate(SceneObject);
        foreach (var renderer in Built.GetComponentsInChildren<Renderer>(includeInactive: true)) renderer.CastShadows = CastShadows;
        if (Controller is not null) Built.AddComponent<Animator>().Controller = Controller;
    }
}
