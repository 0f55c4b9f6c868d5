using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>
/// The registry of interface elements that follow world objects, placed late in every frame. Its data is one set for
/// the process: the scripts set the cameras, the two HUD layers and their depths, and register items by id. Items are
/// walked by index over a copy that is taken again only after the registry changed, so a script that shows, hides or
/// re-ranges items from an edge report changes the walk from the next frame, and a steady frame allocates nothing.
/// </summary>
[LuaClass]
public sealed class HudContainer : Component
{
    public static Camera? cam;
    public static Camera? guiCamera;
    public static RectArea? layerTrans;
    public static float layerDis;
    public static RectArea? pixelLayerTrans;
    public static float pixelLayerDis;
    public static bool canHudUpdate = true;
    [NoLuaBinding] public static int idGenerator;

    /// <summary>The container that woke last, while it lives.</summary>
    [NoLuaBinding] public static HudContainer? Instance;

    [NoLuaBinding]
    public static readonly Dictionary<int, HudItem> dic = [];

    private static readonly List<HudItem> s_walk = [];
    private static int s_changes;
    private static int s_walked = -1;

    /// <summary>Registers an element that follows <paramref name="bindTrans"/>; ids start at 1 and are never reused in a run.</summary>
    public static int ShowHud(RectArea? trans, Transform? bindTrans, Vector3 offset, bool isSceneUI, bool isInPixel)
    {
        idGenerator++;
        dic[idGenerator] = new HudItem(idGenerator, trans, bindTrans, offset, isSceneUI, isInPixel);
        s_changes++;
        if (Instance.IsAlive() && !Instance.Enabled) Instance.Enabled = true;
        return idGenerator;
    }

    /// <summary>Forgets an item; the last one switches the container's late step off.</summary>
    public static void HideHud(int id)
    {
        if (!dic.Remove(id, out var item)) return;
        item.Reset();
        s_changes++;
        if (dic.Count == 0 && Instance.IsAlive()) Instance.Enabled = false;
    }

    /// <summary>
    /// Keeps the item inside the layer with <paramref name="range"/> as the margins of edge <paramref name="dir"/>. A
    /// plain item becomes an edge-clamped one on the normal layer from then on.
    /// </summary>
    public static void SetEdgeRange(int id, int dir, Vector4 range)
    {
        if (!dic.TryGetValue(id, out var item)) return;
        if (item is not HudItemRect clamped)
        {
            clamped = new HudItemRect(item.id, item.trans, item.bindTrans, item.offset);
            dic[id] = clamped;
            s_changes++;
        }
        clamped.edgeRangeDic[(HudEdgeDirection)dir] = range;
    }

    /// <summary>Forgets every item and the id count, for a fresh run in tests.</summary>
    internal static void ResetForTests()
    {
        foreach (var item in dic.Values) item.Reset();
        dic.Clear();
        s_walk.Clear();
        s_changes = 0;
        s_walked = -1;
        idGenerator = 0;
        canHudUpdate = true;
        cam = guiCamera = null;
        layerTrans = pixelLayerTrans = null;
        layerDis = pixelLayerDis = 0;
        Instance = null;
    }

    protected override void OnWake() => Instance = this;

    protected override void OnLateFrame()
    {
        if (!canHudUpdate) return;
        if (s_walked != s_changes)
        {
            s_walk.Clear();
            foreach (var item in dic.Values) s_walk.Add(item);
            s_walked = s_changes;
        }
        for (var i = 0; i < s_walk.Count; i++)
        {
            var item = s_walk[i];
            if (item.isInPixel) item.Update(cam, guiCamera, pixelLayerTrans, pixelLayerDis);
            else item.Update(cam, guiCamera, layerTrans, layerDis);
        }
    }

    // A replacement container may already have woken: only this one's own handle is cleared.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
