using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// A carousel cell: posed by its animator's "scroll" state sampled at its place, filled by its unit's Lua function,
/// pressed through its button, and reporting focus once per change of the selection that lands on it.
/// </summary>
[LuaClass]
public sealed class UIAnimScrollViewCell : UIAnimScrollViewCellForLua
{
    public const string MissingData = "数据不全！！！";

    public Animator? animator;
    public Button? button;
    public readonly int scrollTriggerHash = Animator.StringToHash("scroll");
    public UIAnimScrollViewContext? context;
    public int m_selectedIndex;

    protected override void OnWake()
    {
        animator ??= SceneObject.GetComponent<Animator>();
        button ??= SceneObject.GetComponent<Button>();
        button?.Clicked.AddListener(OnPressedCell);
    }

    public override void SetContext(UIAnimScrollViewContext context)
    {
        base.SetContext(context);
        this.context = context;
    }

    public override void UpdateContent(UIAnimScrollViewDataSource unit)
    {
        if (unit.Held is not { } function || unit.table is null)
        {
            Log.Error(MissingData, this);
            return;
        }
        function.Call(unit.table, unit.index, Transform);
    }

    public override void CheckCellNeedsToFocus(UIAnimScrollViewDataSource unit)
    {
        if (context is null || context.SelectedIndex == m_selectedIndex || context.SelectedIndex != DataIndex) return;
        OnFocusedCell();
        m_selectedIndex = context.SelectedIndex;
    }

    public override void UpdatePosition(float position)
    {
        if (!SceneObject.ActiveInHierarchy || animator.Live() is not { } a) return;
        a.Speed = 0;
        a.Play(scrollTriggerHash, 0, position);
    }

    public void OnPressedCell() => context?.OnPressedCell?.Invoke(this);

    public void OnFocusedCell() => context?.OnFocusedCell?.Invoke(this);
}
