using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>Switches every camera and canvas below a dialog on and off together with the dialog, cameras first.</summary>
public sealed class UIDialogSiblingController : Component
{
    private List<Camera> _cameras = [];
    private List<Canvas> _canvases = [];

    protected override void OnWake()
    {
        _cameras = SceneObject.GetComponentsInChildren<Camera>(includeInactive: true);
        _canvases = SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true);
    }

    protected override void OnEnable() => Switch(true);

    protected override void OnDisable() => Switch(false);

    private void Switch(bool on)
    {
        foreach (var camera in _cameras)
            if (camera.IsAlive()) camera.Enabled = on;
        foreach (var canvas in _canvases)
            if (canvas.IsAlive()) canvas.Enabled = on;
    }
}
