using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>Gives the camera on its object, every frame, the field of view of another camera.</summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class SetFov : Component
{
    /// <summary>The camera whose field of view is copied.</summary>
    public Camera? cam;

    [NoLuaBinding]
    public Camera? camSelf;

    protected override void OnStart() => camSelf = GetComponent<Camera>();

    protected override void OnFrame()
    {
        if (camSelf.IsAlive() && cam.IsAlive()) camSelf.FieldOfView = cam.FieldOfView;
    }
}
