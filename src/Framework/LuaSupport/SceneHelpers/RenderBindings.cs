using Pembri.Engine;
using Pembri.Lua;

// What the scripts draw with: the renderers and materials whose shader properties they set, and the capture camera.
[assembly: LuaBind(typeof(Renderer), "Engine.Renderer", Except = ["Bounds", "BecameVisible", "BecameInvisible", "WillDraw"])]
[assembly: LuaBind(typeof(Material), "Engine.Material", Except = ["GetMatrix", "SetMatrix", "Stencil"])]
[assembly: LuaBind(typeof(Camera), "Engine.Camera", Except = ["PixelRect", "Viewport", "Projection", "ViewProjection", "WorldToCamera"])]
