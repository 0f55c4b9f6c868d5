using Pembri.Engine.Extras;
using Pembri.Lua;

// What the scripts reach of the post-processing stack: the layer's blend requests, the volumes and their profiles, and
// the parameters of the cyber distortion and the fake depth of field, whose settings classes are bound where they are
// declared. The other effects' settings reach the scripts as plain objects, to pass back to PostProcessingUtil.
[assembly: LuaBind(typeof(PostProcessLayer), "Engine.PostProcessLayer",
    Except = ["createPostCall", "destroyPostCall", "GetSettings", "WantsFrame", "WorkFormat", "OnRenderImage", "resources", "volumeTrigger"])]
[assembly: LuaBind(typeof(PostProcessVolume), "Engine.PostProcessVolume", Except = ["effects", "AllEnabled", "Reach", "ProfileRef"])]
[assembly: LuaBind(typeof(PostProcessProfile), "Engine.PostProcessProfile", Except = ["Add", "Get", "GetSetting", "Clone"])]
[assembly: LuaBind(typeof(FloatParameter), "Engine.FloatParameter", Except = ["Boxed"])]
[assembly: LuaBind(typeof(Vector4Parameter), "Engine.Vector4Parameter", Except = ["Boxed"])]
[assembly: LuaBind(typeof(TextureParameter), "Engine.TextureParameter", Except = ["Boxed"])]
