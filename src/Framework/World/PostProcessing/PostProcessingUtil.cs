using Pembri.Core;
using Pembri.Engine.Extras;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// The scripts' hold on post-processing: a registry of the camera layers by key (the layer's instance id), their
/// creation, enabling, disabling and destruction passed on to Lua, and the switches and parameters of FXAA and the
/// effects. Every change made here asks the layer for one blend at its next frame.
/// </summary>
[LuaClass]
public static class PostProcessingUtil
{
    public const string RegisterFunction = "PostProcessSystem.RegisterPostProcess";
    public const string UnRegisterFunction = "PostProcessSystem.UnRegisterPostProcess";

    /// <summary>The reported layers by key; a layer enters when it wakes and leaves when it is destroyed.</summary>
    [NoLuaBinding]
    public static Dictionary<int, PostProcessLayer> layers { get; } = [];

    [NoLuaBinding]
    public static LuaGateFunction? Lua_CreateCall { get; private set; }

    [NoLuaBinding]
    public static LuaGateFunction? Lua_DestroyCall { get; private set; }

    /// <summary>Puts the hooks into the layer class; before the first scene loads, so that no layer wakes unseen.</summary>
    [NoLuaBinding]
    public static void InitDelegate()
    {
        PostProcessLayer.createPostCall = CreatePostCall;
        PostProcessLayer.destroyPostCall = DestroyPostCall;
    }

    /// <summary>Holds the two Lua functions; a missing one stays empty and its events reach only the registry.</summary>
    public static void InitLua()
    {
        ReleaseLua();
        Lua_CreateCall = LuaGate.Function(RegisterFunction);
        Lua_DestroyCall = LuaGate.Function(UnRegisterFunction);
    }

    /// <summary>Takes the hooks out and lets the Lua functions go.</summary>
    [NoLuaBinding]
    public static void UnInit()
    {
        PostProcessLayer.createPostCall = null;
        PostProcessLayer.destroyPostCall = null;
        ReleaseLua();
    }

    [NoLuaBinding]
    public static void CreatePostCall(int key, PostProcessLayer layer)
    {
        layers[key] = layer;
        Lua_CreateCall?.Call(key, layer);
    }

    [NoLuaBinding]
    public static void DestroyPostCall(int key, int opId)
    {
        if (opId == 0) layers.Remove(key);
        Lua_DestroyCall?.Call(key, opId);
    }

    public static int[] GetKeys() => [.. layers.Keys];

    public static PostProcessLayer? GetLayer(int key) => layers.GetValueOrDefault(key);

    public static void SetFXAAEnable(PostProcessLayer? layer, bool enable)
    {
        if (layer is null) return;
        layer.antialiasingMode = enable ? PostProcessAntialiasing.FastApproximateAntialiasing : PostProcessAntialiasing.None;
    }

    public static bool IsFXAAEnable(PostProcessLayer? layer) =>
        layer is not null && layer.antialiasingMode == PostProcessAntialiasing.FastApproximateAntialiasing;

    /// <summary>Switches effect settings; anything that is not effect settings is let be.</summary>
    public static void SetEffectEnable(PostProcessLayer? layer, object? effect, bool val)
    {
        if (effect is not PostProcessEffectSettings settings) return;
        settings.active = val;
        if (layer is not null) layer.UpdateSettingOnce = true;
    }

    public static bool IsEffectEnable(object? settings) => settings is PostProcessEffectSettings { active: true };

    /// <summary>
    /// The settings of that type (its full name) in the volume's own profile, which the first call copies from the
    /// shared one; none without a profile, for an unknown type or when the profile has none of that type.
    /// </summary>
    public static PostProcessEffectSettings? GetEffect(PostProcessVolume? volume, string? type)
    {
        if (volume is null || string.IsNullOrEmpty(type)) return null;
        var settingsType = PostProcessEffects.All.FirstOrDefault(e => e.Settings.FullName == type)?.Settings;
        if (settingsType is null || volume.profile is not { } profile) return null;
        return profile.GetSetting(settingsType);
    }

    /// <summary>Replaces the float parameter of that name with a new one holding the value, not overriding; a name the effect lacks is an error.</summary>
    public static void SetFloatParam(PostProcessLayer? layer, object? effect, string paramName, float val)
    {
        var field = FloatField(effect, paramName);
        field.SetValue(effect, new FloatParameter(val));
        if (layer is not null) layer.UpdateSettingOnce = true;
    }

    /// <summary>Sets the override flag of the parameter of that name; a name the effect lacks is an error.</summary>
    public static void SetFloatParamEnable(PostProcessLayer? layer, object? effect, string paramName, bool val)
    {
        var settings = effect as PostProcessEffectSettings ?? throw new ArgumentException($"SetFloatParamEnable: {Describe(effect)} is no effect settings");
        var field = PostProcessEffectSettings.ParameterFields(settings.GetType()).FirstOrDefault(f => f.Name == paramName)
            ?? throw new ArgumentException($"SetFloatParamEnable: {settings.GetType().Name} has no parameter '{paramName}'");
        ((ParameterOverride)field.GetValue(settings)!).overrideState = val;
        if (layer is not null) layer.UpdateSettingOnce = true;
    }

    [NoLuaBinding]
    public static void ResetForTests()
    {
        UnInit();
        layers.Clear();
    }

    private static System.Reflection.FieldInfo FloatField(object? effect, string paramName)
    {
        var settings = effect as PostProcessEffectSettings ?? throw new ArgumentException($"SetFloatParam: {Describe(effect)} is no effect settings");
        var field = PostProcessEffectSettings.ParameterFields(settings.GetType()).FirstOrDefault(f => f.Name == paramName)
            ?? throw new ArgumentException($"SetFloatParam: {settings.GetType().Name} has no parameter '{paramName}'");
        if (field.FieldType != typeof(FloatParameter))
            throw new ArgumentException($"SetFloatParam: {settings.GetType().Name}.{paramName} is no float parameter");
        return field;
    }

    private static string Describe(object? value) => value?.GetType().Name ?? "nil";

    private static void ReleaseLua()
    {
        Lua_CreateCall?.Release();
        Lua_CreateCall = null;
        Lua_DestroyCall?.Release();
        Lua_DestroyCall = null;
    }
}
