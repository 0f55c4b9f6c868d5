/*
 * Recolours a mesh's vertices by height. ModifyMesh measures the vertical span, turns each
 * vertex's height into a blend of the two authored colours, and hands it to ApplyTint, which
 * combines it with the vertex's own colour in the chosen mode. The property setters share Change,
 * which marks the graphic dirty when a value really differs.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>
/// A vertical colour gradient over the graphic's mesh, from the top colour at its highest vertex to the bottom colour
/// at its lowest. A flat mesh takes the top colour everywhere.
/// </summary>
public sealed class SimpleGradient : MeshEffect
{
    [Authored] private Color32 m_TopColor = new(255, 255, 255);
    [Authored] private Color32 m_BottomColor = new(0, 0, 0);
    [Authored] private ColorBlendMode m_ColorBlendMode = ColorBlendMode.Constant;

    public Color32 TopColor { get => m_TopColor; set => Change(ref m_TopColor, value); }

    public Color32 BottomColor { get => m_BottomColor; set => Change(ref m_BottomColor, value); }

    public ColorBlendMode ColorMode { get => m_ColorBlendMode; set => Change(ref m_ColorBlendMode, value); }

    public override void ModifyMesh(MeshData mesh)
    {
        var vertices = mesh.Vertices;
        if (vertices.Count == 0) return;
        var top = float.MinValue;
        var bottom = float.MaxValue;
        foreach (var v in vertices)
        {
            top = MathF.Max(top, v.Position.Y);
            bottom = MathF.Min(bottom, v.Position.Y);
        }
        // Scales the distance below the top to 0..1: with top 30 and bottom 10, k is 0.05 and a
        // vertex at 25 gets 0.25. A flat mesh takes 0 here, which avoids a division by zero.
        var k = top > bottom ? 1f / (top - bottom) : 0f;
        for (var i = 0; i < vertices.Count; i++)
        {
            var tint = Color32.Lerp(m_TopColor, m_BottomColor, (top - vertices[i].Position.Y) * k);
            ApplyTint(vertices, i, tint);
        }
    }

    public void ApplyTint(List<UIVertex> vertices, int index, Color32 tint)
    {
        var v = vertices[index];
        var t = ((Color)tint).ToVector4();
        // All four components take part, so Constant replaces the vertex's alpha too, and an
        // Additive sum is not clamped here.
        v.Color = m_ColorBlendMode switch
        {
            ColorBlendMode.Additive => v.Color + t,
            ColorBlendMode.Constant => t,
            ColorBlendMode.Multiplicative => v.Color * t,
            _ => v.Color,
        };
        vertices[index] = v;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkGraphicDirty();
    }
}
