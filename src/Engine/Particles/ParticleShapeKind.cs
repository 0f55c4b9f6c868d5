namespace Pembri.Engine;

/// <summary>Where new particles start and which way they go.</summary>
public enum ParticleShapeKind
{
    /// <summary>Inside a sphere of the radius, outwards.</summary>
    Sphere,

    /// <summary>Inside the half of that sphere on the +z side, outwards.</summary>
    Hemisphere,

    /// <summary>From a disc of the radius at the base, within the angle around +z.</summary>
    Cone,

    /// <summary>Inside a box of the scale, along +z.</summary>
    Box,

    /// <summary>Inside a flat circle of the radius in the x-y plane, over the arc, outwards.</summary>
    Circle,

    /// <summary>Along a line of twice the radius on the x axis, along +y.</summary>
    Edge,

    /// <summary>On the triangles of a mesh, along their normals.</summary>
    Mesh,
}
