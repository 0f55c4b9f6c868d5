/*
 * Records the content's starting height once, then sets the height afresh from it on each scroll
 * event, so repeated events don't add up.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>Lowers a horizontally scrolled content as it scrolls right, so that it slides obliquely.</summary>
[LuaClass]
public sealed class UIScrollObliqueSlip : Component
{
    public ScrollView? scrollRectComp;
    public RectArea? scrollContentRT;
    public float MaxVerticalMoveHeight = 100;
    [NoLuaBinding] public float InitVerticalHeight;
    [NoLuaBinding] public Vector2 tempVec2;

    protected override void OnStart()
    {
        if (scrollRectComp is null)
        {
            Log.Error("UIScrollObliqueSlip need scrollRectComp, but get null", this);
            return;
        }
        if (scrollContentRT is null)
        {
            Log.Error("UIScrollObliqueSlip need scrollContentRT, but get null", this);
            return;
        }
        InitVerticalHeight = scrollContentRT.AnchoredPosition.Y;
        // Clamped movement stops the content at its ends, which keeps the drop between 0 and
        // MaxVerticalMoveHeight.
        scrollRectComp.Movement = ScrollMovement.Clamped;
        scrollRectComp.Scrolled.AddListener(OnValueChanged);
    }

    protected override void OnDestroy() => scrollRectComp.Live()?.Scrolled.RemoveListener(OnValueChanged);

    private void OnValueChanged(Vector2 value)
    {
        if (scrollContentRT.Live() is not { } content) return;
        // The horizontal position stays as the scroll view left it. Starting at 20 with a maximum
        // of 100, a scroll of 0.25 puts the content at -5.
        tempVec2 = new Vector2(content.AnchoredPosition.X, InitVerticalHeight - value.X * MaxVerticalMoveHeight);
        content.AnchoredPosition = tempVec2;
    }
}
