using Pembri.Engine.Extras;

namespace Pembri.UI;

/// <summary>The animated scroll view over Lua units.</summary>
public abstract class UIAnimScrollViewForLua : AnimatedScrollView<UIAnimScrollViewDataSource, UIAnimScrollViewCell, UIAnimScrollViewContext>;
