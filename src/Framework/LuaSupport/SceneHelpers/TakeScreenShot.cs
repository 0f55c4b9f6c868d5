using Pembri.Engine;
using Pembri.Lua;
using Pembri.World;

namespace Pembri.LuaSupport;

/// <summary>A capture camera that sees only its own layer, and a 256 × 256 capture of it.</summary>
[LuaClass]
public sealed class TakeScreenShot : Component
{
    /// <summary>The one layer the capture camera draws.</summary>
    public const int CaptureLayer = Layers.UIPlayer;

    /// <summary>Makes the camera draw after the others, clearing to its colour, with only the capture layer, HDR off and one sample.</summary>
    public void InitCamera(Camera camera)
    {
        camera.Depth = 1;
        camera.ClearMode = CameraClear.Color;
        camera.CullingMask = 1 << CaptureLayer;
        camera.Hdr = false;
        camera.Samples = 1;
    }

    public Texture2D GetTexture(Camera camera) =>
        ScreenShotUtility.GetTexture(camera, null, 256, 256, null, "ScreenShotTexture", true, null, true);
}
