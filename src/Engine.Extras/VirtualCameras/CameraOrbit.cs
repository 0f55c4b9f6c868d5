namespace Pembri.Engine.Extras;

/// <summary>One of a free-look camera's circles round its follow target: how high above it and how far out.</summary>
public sealed class CameraOrbit
{
    public float Height;

    public float Radius;

    public CameraOrbit(float height, float radius)
    {
        Height = height;
        Radius = radius;
    }
}
