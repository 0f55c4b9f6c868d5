using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// The switch of a blurred-background node. Switching itself does nothing any more; what remains is the check that
/// the node is complete, which names what is missing in the engine's console whenever the switch is set or enabled.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and templates know these members by these names.")]
public sealed class FastBlurSwitch : Component
{
    [NoLuaBinding]
    public bool useScreenShot;

    public SceneObject? normalNode;
    public SceneObject? fastNode;
    private bool _isOn;
    public RawImage? _rawImage;
    public Camera? _cam;

    /// <summary>Any image effect on the blurring camera.</summary>
    public ImageEffect? blur;

    public bool isOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            Check();
        }
    }

    protected override void OnEnable() => Check();

    private bool Check()
    {
        var ok = true;
        if (!_rawImage.IsAlive())
        {
            Log.Info("子节点没有RawImage组件，不能打开");
            ok = false;
        }
        if (!_cam.IsAlive())
        {
            Log.Info("子节点没有Camera组件，不能打开");
            ok = false;
        }
        if (!fastNode.IsAlive())
        {
            Log.Info("没指定节点，不能打开");
            ok = false;
        }
        return ok;
    }
}
