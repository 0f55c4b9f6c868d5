using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.Lua;

// The recycling list views, the staggered grid and the carousel's position controller, which list scripts drive.
[assembly: LuaBind(typeof(RecyclingViewBase), "Engine.RecyclingViewBase", Except = ["ItemSizeChanged", "ItemTemplates"])]
[assembly: LuaBind(typeof(RecyclingListView), "Engine.RecyclingListView", Except = ["InitListView"])]
[assembly: LuaBind(typeof(StaggeredGridView), "Engine.StaggeredGridView", Except = ["InitListView"])]
[assembly: LuaBind(typeof(ListItem), "Engine.ListItem")]
[assembly: LuaBind(typeof(ItemLayoutRecord), "Engine.ItemLayoutRecord")]
[assembly: LuaBind(typeof(ListViewInitParam), "Engine.ListViewInitParam")]
[assembly: LuaBind(typeof(StaggeredGridLayoutParam), "Engine.StaggeredGridLayoutParam")]
[assembly: LuaBind(typeof(ScrollPositionController), "Engine.ScrollPositionController", Except = ["PositionChanged", "ItemSelected", "OnBeginDrag", "OnDrag", "OnEndDrag"])]

// The scroll view itself, and the paddings that layout groups (the feed layout among them) show the scripts.
[assembly: LuaBind(typeof(ScrollView), "Engine.ScrollView", Except = ["Scrolled", "HorizontalBar", "VerticalBar", "OnPotentialDrag", "OnBeginDrag", "OnDrag", "OnEndDrag", "OnScroll"])]
[assembly: LuaBind(typeof(Padding), "Engine.Padding", Except = ["Deconstruct"])]
