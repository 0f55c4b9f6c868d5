using Pembri.Engine;
using Pembri.Lua;

// What the scripts draw with: the renderers and materials whose shader properties they set, and the capture camera.
[assembly: LuaBind(typeof(Renderer), "Engine.Renderer", Except = ["Bounds", "BecameVisible", "BecameInvisible", "WillDraw"])]
[assembly: LuaBind(typeof(Material), "Engine.Material", Except = ["GetMatrix", "SetMatrix", "Stencil"])]
// The lights, whose colours and intensities the battle scripts read as skills tint them.
[assembly: LuaBind(typeof(Light), "Engine.Light")]
[assembly: LuaBind(typeof(Camera), "Engine.Camera", Except = ["PixelRect", "Viewport", "Projection", "ViewProjection", "WorldToCamera"])]
