using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Character;

/// <summary>
/// An interface element that follows a world object: placed on its HUD layer at the screen point of the object, or,
/// for a scene-UI item, in the world itself, facing away from the camera and growing with distance.
/// </summary>
public class HudItem
{
    /// <summary>Where an element whose anchor is behind the camera is parked, far off every layer.</summary>
    public static readonly Vector2 Parked = new(9999f, 9999f);

    public int id;
    public Transform? bindTrans;
    public RectArea? trans;
    public Vector3 offset;
    public bool isSceneUI;
    public bool isInPixel;

    public HudItem(int id, RectArea? trans, Transform? bindTrans, Vector3 offset, bool isSceneUI, bool isInPixel)
    {
        this.id = id;
        this.trans = trans;
        this.bindTrans = bindTrans;
        this.offset = offset;
        this.isSceneUI = isSceneUI;
        this.isInPixel = isInPixel;
    }

    /// <summary>Drops the references; the scripts own the element and its anchor.</summary>
    public void Reset()
    {
        bindTrans = null;
        trans = null;
    }

    /// <summary>Places the element for this frame; an item whose anchor or element has gone is skipped.</summary>
    public virtual void Update(Camera? cam, Camera? guiCamera, RectArea? layer, float layerDis)
    {
        var anchor = bindTrans.Live();
        var element = trans.Live();
        if (anchor is null || element is null) return;
        if (isSceneUI) PlaceInScene(anchor, element, cam.Live());
        else PlaceOnScreen(anchor, element, cam.Live(), guiCamera.Live(), layer.Live(), layerDis);
    }

    private void PlaceInScene(Transform anchor, RectArea element, Camera? cam)
    {
        if (cam is null) return;
        var node = element.Transform;
        var position = anchor.Position + offset;
        var eye = cam.Transform.Position;
        node.Position = position;
        // Facing away from the camera along the view ray, so the element's front is what the camera sees.
        if (Vector3.DistanceSquared(position, eye) > 1e-12f) node.LookAt(position + (position - eye));
        var d = Vector3.Distance(anchor.Position, eye);
        node.LocalScale = Vector3.One * (d / 15f / 5f);
    }

    private void PlaceOnScreen(Transform anchor, RectArea element, Camera? cam, Camera? guiCamera, RectArea? layer, float layerDis)
    {
        switch (LayerPoint(anchor, cam, guiCamera, layer, layerDis, out var local))
        {
            case Placing.Behind: element.AnchoredPosition = Parked; break;
            case Placing.OnLayer: element.AnchoredPosition = new Vector2(local.X, local.Y); break;
        }
    }

    /// <summary>Whether an element can be put on its layer this frame.</summary>
    protected enum Placing { Missing, Behind, OnLayer }

    /// <summary>
    /// The anchor's point in the layer's space at the layer's depth in front of the interface camera, unless the
    /// anchor is behind the world camera or a camera or the layer is missing.
    /// </summary>
    protected Placing LayerPoint(Transform anchor, Camera? cam, Camera? guiCamera, RectArea? layer, float layerDis, out Vector3 local)
    {
        local = default;
        if (cam is null) return Placing.Missing;
        var s = cam.WorldToScreenPoint(anchor.Position + offset);
        if (s.Z < 0) return Placing.Behind;
        if (guiCamera is null || layer is null) return Placing.Missing;
        var world = guiCamera.ScreenToWorldPoint(new Vector3(s.X, s.Y, layerDis));
        local = layer.Transform.InverseTransformPoint(world);
        return Placing.OnLayer;
    }
}
