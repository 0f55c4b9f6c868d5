using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>Lets the scripts capture what the camera on this object sees.</summary>
[LuaClass]
public sealed class ScreenShotProxy : Component
{
    public const string TextureName = "GroupRoleTexture";

    private Camera? _cam;

    /// <summary>A new texture of this camera alone, which the caller owns.</summary>
    public Texture2D Capture(int width, int height, bool needDepth, bool needAlpha) =>
        ScreenShotUtility.GetTexture(_cam, null, width, height, null, TextureName, needDepth, null, needAlpha);

    protected override void OnWake() => _cam = GetComponent<Camera>();
}
