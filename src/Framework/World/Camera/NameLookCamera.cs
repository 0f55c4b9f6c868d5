using Pembri.Engine;

namespace Pembri.World;

/// <summary>Keeps a name label turned as the main camera is, so that it reads square on.</summary>
public sealed class NameLookCamera : Component
{
    protected override void OnFrame()
    {
        if (Camera.Main is { } main) Transform.Rotation = main.Transform.Rotation;
    }
}
