using Pembri.Engine.Extras;

namespace Pembri.UI;

/// <summary>The animated cell over Lua units.</summary>
public abstract class UIAnimScrollViewCellForLua : AnimatedScrollCell<UIAnimScrollViewDataSource, UIAnimScrollViewContext>;
