using Pembri.Engine;
using Pembri.Lua;

// What the scripts draw with: the renderers and materials whose shader properties they set, and the capture camera.
[assembly: LuaBind(typeof(Renderer), "Engine.Renderer", Except = ["Bounds", "BecameVisible", "BecameInvisible", "WillDraw"])]
[assembly: LuaBind(typeof(Material), "Engine.Material", Except = ["GetMatrix", "SetMatrix", "Stencil"])]
// The lights, whose colours and intensities the battle scripts read as skills tint them.
[assembly: LuaBind(typeof(Light), "Engine.Light")]
// The block a script hands to a model's property component to change one renderer's values.
[assembly: LuaBind(typeof(PropertyBlock), "Engine.PropertyBlock", Except = ["SetMatrix"])]
[assembly: LuaBind(typeof(Camera), "Engine.Camera", Except = ["PixelRect", "Viewport", "Projection", "ViewProjection", "WorldToCamera"])]
