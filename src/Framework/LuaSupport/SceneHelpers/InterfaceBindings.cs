using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

// The interface types a script's screen works with: finding its objects, their rectangles and groups, texts and buttons.
[assembly: LuaBind(typeof(Scene), "Engine.Scene", Except = ["Roots", "Load", "Clear", "FindAllWithTag", "FindComponent", "FindComponents"])]
[assembly: LuaBind(typeof(RectArea), "Engine.RectArea", Except = ["Changed", "GetWorldCorners", "Rect"])]
[assembly: LuaBind(typeof(CanvasGroup), "Engine.CanvasGroup")]
[assembly: LuaBind(typeof(Label), "Engine.Label", Except = ["LinkAtScreen"])]
[assembly: LuaBind(typeof(Button), "Engine.Button", Except = ["Clicked"])]
[assembly: LuaBind(typeof(Image), "Engine.Image")]

// A dialog's root canvas, which the scripts place on the interface camera at its depth.
[assembly: LuaBind(typeof(Canvas), "Engine.Canvas", Except = ["EnabledCanvases"])]

// A script's screen is a template of the Resources folder; its pictures need the image loaders first.
[assembly: LuaBind(typeof(Template), "Engine.Template", Except = ["Parse", "InstantiateAll"])]
[assembly: LuaBind(typeof(ImageFiles), "Engine.ImageFiles")]
