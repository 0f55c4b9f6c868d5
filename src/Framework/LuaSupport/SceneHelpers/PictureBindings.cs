using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

// Pictures, screen rectangles and web views as the device services hand them to the scripts.
[assembly: LuaBind(typeof(Rect), "Engine.Rect", Except = ["Deconstruct"])]
[assembly: LuaBind(typeof(Texture2D), "Engine.Texture2D", Except = ["LoadRawTextureData", "LoadImage", "GetRawTextureData", "RawTextureView", "ReadPixels"])]
[assembly: LuaBind(typeof(WebView), "Engine.WebView", Except = ["PageStarted", "PageFinished", "PageErrorReceived", "MessageReceived", "ShouldClose", "Scroll", "LinkAt"])]
[assembly: LuaBind(typeof(RawImage), "Engine.RawImage", Except = ["UvRect"])]
