using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Reports the screen position of every press to a Lua table whose name a script sets: once in each frame in which
/// the left button or a finger went down, and once more when the press lands on the object's own collider.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class UIInput : Component
{
    public const string DownPositionSuffix = ".DownPosition";

    /// <summary>The Lua table that hears the presses; none until a script sets it.</summary>
    public string? thisname;

    /// <summary>The last position reported.</summary>
    public Vector3 pos;

    public void SetInputName(string key) => thisname = key;

    protected override void OnFrame()
    {
        if (PressedThisFrame(out var at)) Report(at);
    }

    /// <summary>The engine's word that a press met this object's collider.</summary>
    [NoLuaBinding]
    public void OnColliderPress(RayHit hit)
    {
        Log.Info("点到这里了");
        if (PressedThisFrame(out var at)) Report(at);
    }

    private void Report(Vector3 at)
    {
        pos = at;
        if (string.IsNullOrEmpty(thisname)) return;
        LuaGate.Call(thisname + DownPositionSuffix, pos);
    }

    private static bool PressedThisFrame(out Vector3 at)
    {
        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase != TouchPhase.Began || t.FingerId >= Input.FirstSimulatedFinger) continue;
            at = new Vector3(t.Position, 0f);
            return true;
        }
        at = default;
        return false;
    }
}
