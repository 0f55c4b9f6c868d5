using System.Numerics;

namespace Pembri.Engine;

/// <summary>One sub-mesh of one renderer with one material pass, as a camera collected it.</summary>
internal struct DrawItem
{
    public Renderer Renderer;
    public Mesh Mesh;
    public int SubMesh;
    public Material Material;
    public Shader? Replacement;
    public int Pass;
    public int Queue;
    public int SortingOrder;
    public int LightBits;
    public bool ReceiveShadows;
    public bool Batchable;
    public float Distance;
    public int Order;
    public Matrix4x4 World;

    /// <summary>One more than the entry of the lightmap list drawn with, 0 for none; the scale-offset travels with each instance.</summary>
    public int LightmapSlot;
    public Vector4 LightmapScaleOffset;

    /// <summary>Probe light in place of the ambient light, for a moving renderer while the scene has probes.</summary>
    public bool Probed;
    public Color ProbeSky;
    public Color ProbeGround;

    /// <summary>True when two items can share one instanced draw call.</summary>
    public readonly bool SameDraw(in DrawItem o) =>
        Batchable && o.Batchable && ReferenceEquals(Renderer.EngineSheet, o.Renderer.EngineSheet) && ReferenceEquals(Mesh, o.Mesh) && SubMesh == o.SubMesh && ReferenceEquals(Material, o.Material)
        && ReferenceEquals(Replacement, o.Replacement) && Pass == o.Pass && LightBits == o.LightBits && ReceiveShadows == o.ReceiveShadows
        && LightmapSlot == o.LightmapSlot && Probed == o.Probed && (!Probed || (ProbeSky == o.ProbeSky && ProbeGround == o.ProbeGround));
}

/// <summary>Opaque order: by queue and sorting order, then by state so that equal draws lie side by side.</summary>
internal sealed class OpaqueOrder : IComparer<DrawItem>
{
    public static readonly OpaqueOrder Instance = new();

    public int Compare(DrawItem a, DrawItem b)
    {
        var c = a.Queue.CompareTo(b.Queue);
        if (c != 0) return c;
        if ((c = a.SortingOrder.CompareTo(b.SortingOrder)) != 0) return c;
        if ((c = (a.Replacement ?? a.Material.Shader).InstanceId.CompareTo((b.Replacement ?? b.Material.Shader).InstanceId)) != 0) return c;
        if ((c = a.Material.InstanceId.CompareTo(b.Material.InstanceId)) != 0) return c;
        if ((c = a.Mesh.InstanceId.CompareTo(b.Mesh.InstanceId)) != 0) return c;
        if ((c = a.SubMesh.CompareTo(b.SubMesh)) != 0) return c;
        if ((c = a.Pass.CompareTo(b.Pass)) != 0) return c;
        if ((c = a.LightBits.CompareTo(b.LightBits)) != 0) return c;
        if ((c = a.ReceiveShadows.CompareTo(b.ReceiveShadows)) != 0) return c;
        if ((c = a.LightmapSlot.CompareTo(b.LightmapSlot)) != 0) return c;
        if ((c = a.Probed.CompareTo(b.Probed)) != 0) return c;
        return a.Order.CompareTo(b.Order);
    }
}

/// <summary>Transparent order: by queue and sorting order, then far to near, passes in order.</summary>
internal sealed class TransparentOrder : IComparer<DrawItem>
{
    public static readonly TransparentOrder Instance = new();

    public int Compare(DrawItem a, DrawItem b)
    {
        var c = a.Queue.CompareTo(b.Queue);
        if (c != 0) return c;
        if ((c = a.SortingOrder.CompareTo(b.SortingOrder)) != 0) return c;
        if ((c = b.Distance.CompareTo(a.Distance)) != 0) return c;
        return a.Order.CompareTo(b.Order);
    }
}
