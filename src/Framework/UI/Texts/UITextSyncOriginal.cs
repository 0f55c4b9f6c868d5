using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>On a source text of the mirrored layer: tells its copy whenever the source object comes or goes.</summary>
public sealed class UITextSyncOriginal : Component
{
    public Label? target;
    public UITextSync? targetSync;

    protected override void OnWake() => FindSync();

    protected override void OnEnable() => FindSync()?.OnActiveChange();

    protected override void OnDisable() => FindSync()?.OnActiveChange();

    // The layer adds this component before it names the target, so the copy is also looked up when first needed.
    private UITextSync? FindSync() => targetSync.Live() ?? (targetSync = target.Live()?.GetComponent<UITextSync>());
}
