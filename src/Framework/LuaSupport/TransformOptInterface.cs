using System.Numerics;
using System.Runtime.InteropServices;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>The transform table's rectangle reads and writes, in plain numbers, and showing or hiding through a canvas group.</summary>
internal static unsafe class TransformOptInterface
{
    [UnmanagedCallersOnly]
    internal static int SetAnchoredPos(nint h) => SetRect(h, "SetAnchoredPos", static (r, v) => r.AnchoredPosition = v);

    [UnmanagedCallersOnly]
    internal static int SetRectSize(nint h) => SetRect(h, "SetRectSize", static (r, v) => r.SizeDelta = v);

    [UnmanagedCallersOnly]
    internal static int GetAnchoredPos(nint h) => GetRect(h, "GetAnchoredPos", static r => r.AnchoredPosition);

    [UnmanagedCallersOnly]
    internal static int GetRectSize(nint h) => GetRect(h, "GetRectSize", static r => r.SizeDelta);

    /// <summary>Alpha 1 or 0, with input and hit blocking following it; the group is added when the object has none.</summary>
    [UnmanagedCallersOnly]
    internal static int SetVisible(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformOptArgs.ObjectAt(L, 1);
            var visible = L.CheckBoolean(2);
            if (target is null) return 0;
            var group = target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>();
            group.Alpha = visible ? 1f : 0f;
            group.Interactable = visible;
            group.BlocksHits = visible;
            return 0;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.SetVisible"); }
    }

    /// <summary>The living rectangle of the argument: a rectangle itself, or that of the object a transform or component is on.</summary>
    internal static RectArea? RectAt(LuaState L, int index)
    {
        if (L.Type(index) != LuaType.UserData) return null;
        if (L.ToAny(index) is RectArea area) return area.IsAlive() && area.SceneObject.IsAlive() ? area : null;
        return TransformOptArgs.ObjectAt(L, index)?.GetComponent<RectArea>().Live();
    }

    private static int SetRect(nint h, string name, Action<RectArea, Vector2> set)
    {
        var L = new LuaState(h);
        try
        {
            var target = RectAt(L, 1);
            var value = new Vector2(TransformOptArgs.Float(L, 2), TransformOptArgs.Float(L, 3));
            if (target is not null) set(target, value);
            return 0;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt." + name); }
    }

    private static int GetRect(nint h, string name, Func<RectArea, Vector2> get)
    {
        var L = new LuaState(h);
        try
        {
            var target = RectAt(L, 1);
            if (target is null) return 0;
            var v = get(target);
            L.PushNumber(v.X);
            L.PushNumber(v.Y);
            return 2;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt." + name); }
    }
}
