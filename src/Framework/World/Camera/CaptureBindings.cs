using Pembri.Engine.UI;
using Pembri.Lua;

// The picture the scripts hand to a capture, which then shows it.
[assembly: LuaBind(typeof(RawImage), "Engine.RawImage", Except = ["UvRect"])]
