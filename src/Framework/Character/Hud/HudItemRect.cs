using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Character;

/// <summary>
/// A HUD item kept inside its layer's visible area, with margins per edge, that tells the scripts when it reaches an
/// edge or leaves or returns to the screen. A margin vector reads (left, right, bottom, top) in the layer's units.
/// </summary>
public sealed class HudItemRect : HudItem
{
    public const string OUT_OF_EDGE_CALLBACK = "HudManager.OnHudOutOfEdge";

    public readonly Dictionary<HudEdgeDirection, Vector4> edgeRangeDic = new(4);
    public HudEdgeDirection curDir = HudEdgeDirection.NONE;
    public bool isOutScreen;

    public HudItemRect(int id, RectArea? trans, Transform? bindTrans, Vector3 offset)
        : base(id, trans, bindTrans, offset, false, false)
    {
    }

    public override void Update(Camera? cam, Camera? guiCamera, RectArea? layer, float layerDis)
    {
        var anchor = bindTrans.Live();
        var element = trans.Live();
        if (anchor is null || element is null) return;
        switch (LayerPoint(anchor, cam.Live(), guiCamera.Live(), layer.Live(), layerDis, out var local))
        {
            case Placing.Behind:
                element.AnchoredPosition = Parked;
                return;
            case Placing.Missing:
                return;
        }
        element.Transform.LocalPosition = local;
        var half = layer!.Rect.Size / 2f;
        var (position, edge, outside) = Clamp(element.AnchoredPosition, half);
        element.AnchoredPosition = position;
        Report(edge, outside);
    }

    /// <summary>
    /// The position kept inside the layer of half size <paramref name="half"/>, the edge it is on and whether it is off
    /// the screen. Left and right are tested before top and bottom, so a corner goes to the side edge.
    /// </summary>
    public (Vector2 Position, HudEdgeDirection Edge, bool Outside) Clamp(Vector2 p, Vector2 half)
    {
        var (hw, hh) = (half.X, half.Y);
        var l = Range(HudEdgeDirection.LEFT).X;
        var t = Range(HudEdgeDirection.TOP).W;
        var r = Range(HudEdgeDirection.RIGHT).Y;
        var b = Range(HudEdgeDirection.BOTTOM).Z;
        if (p.X < l - hw) return (new Vector2(l - hw, ClampY(p.Y, Range(HudEdgeDirection.LEFT), hh)), HudEdgeDirection.LEFT, p.X <= -hw);
        if (p.Y > hh - t) return (new Vector2(ClampX(p.X, Range(HudEdgeDirection.TOP), hw), hh - t), HudEdgeDirection.TOP, p.Y >= hh);
        if (p.X > hw - r) return (new Vector2(hw - r, ClampY(p.Y, Range(HudEdgeDirection.RIGHT), hh)), HudEdgeDirection.RIGHT, p.X >= hw);
        if (p.Y < b - hh) return (new Vector2(ClampX(p.X, Range(HudEdgeDirection.BOTTOM), hw), b - hh), HudEdgeDirection.BOTTOM, p.Y <= -hh);
        return (p, HudEdgeDirection.NONE, false);
    }

    /// <summary>A missing margin vector counts as no margins.</summary>
    private Vector4 Range(HudEdgeDirection dir) => edgeRangeDic.TryGetValue(dir, out var v) ? v : default;

    private static float ClampY(float y, Vector4 v, float hh)
    {
        if (y > hh - v.W) return hh - v.W;
        return y < v.Z - hh ? v.Z - hh : y;
    }

    private static float ClampX(float x, Vector4 v, float hw)
    {
        if (x > hw - v.Y) return hw - v.Y;
        return x < v.X - hw ? v.X - hw : x;
    }

    /// <summary>Tells the scripts of a changed edge or screen state, once per change.</summary>
    private void Report(HudEdgeDirection edge, bool outside)
    {
        if (edge == curDir && outside == isOutScreen) return;
        curDir = edge;
        isOutScreen = outside;
        if (LuaGate.IsOpen) LuaGate.Call(OUT_OF_EDGE_CALLBACK, id, (int)edge, outside);
    }
}
