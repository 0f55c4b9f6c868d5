using Pembri.Engine.Extras;
using Pembri.Lua;

// What the scripts reach of the post-processing stack: the layer's blend requests, the volumes and their profiles, and
// the parameters of the effects (the effects' own settings classes are bound where they are declared).
[assembly: LuaBind(typeof(PostProcessLayer), "Engine.PostProcessLayer",
    Except = ["createPostCall", "destroyPostCall", "GetSettings", "WantsFrame", "WorkFormat", "OnRenderImage", "resources", "volumeTrigger"])]
[assembly: LuaBind(typeof(PostProcessVolume), "Engine.PostProcessVolume", Except = ["effects", "AllEnabled", "Reach", "ProfileRef"])]
[assembly: LuaBind(typeof(PostProcessProfile), "Engine.PostProcessProfile", Except = ["Add", "Get", "GetSetting", "Clone"])]
[assembly: LuaBind(typeof(PostProcessEffectSettings), "Engine.PostProcessEffectSettings", Except = ["Parameters", "ParameterFields", "IsEnabledAndSupported", "Clone"])]
[assembly: LuaBind(typeof(ParameterOverride), "Engine.ParameterOverride", Except = ["Boxed"])]
[assembly: LuaBind(typeof(FloatParameter), "Engine.FloatParameter")]
[assembly: LuaBind(typeof(IntParameter), "Engine.IntParameter")]
[assembly: LuaBind(typeof(BoolParameter), "Engine.BoolParameter")]
[assembly: LuaBind(typeof(Vector4Parameter), "Engine.Vector4Parameter")]
[assembly: LuaBind(typeof(TextureParameter), "Engine.TextureParameter")]
