using Pembri.Lua;

namespace Pembri.UI;

/// <summary>What a carousel shares with its cells: its press and focus handlers and the selected data position (from 0).</summary>
[LuaClass]
public sealed class UIAnimScrollViewContext
{
    [NoLuaBinding] public Action<UIAnimScrollViewCell>? OnPressedCell { get; set; }

    [NoLuaBinding] public Action<UIAnimScrollViewCell>? OnFocusedCell { get; set; }

    public int SelectedIndex { get; set; }
}
