using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>On a source text of the mirrored layer: tells its copy whenever the source object comes or goes.</summary>
public sealed class UITextSyncOriginal : Component
{
    public Label? target;
    public UITextSync? targetSync;

    protected override void OnWake() => targetSync = target.Live()?.GetComponent<UITextSync>();

    protected override void OnEnable() => targetSync.Live()?.OnActiveChange();

    protected override void OnDisable() => targetSync.Live()?.OnActiveChange();
}
