using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Character.Tests.Actions;

/// <summary>
/// A Resources folder of the test's own with a hero's controller, "anim/act/hero" (states "Idle", "Attack", "Recover"
/// and "Wave" over clips of one second, "Idle" looping, and a boolean "Waving" that leads from "Idle" to "Wave" and back),
/// a second controller "anim/act/other" (one state "Rest") and spare clips "anim/act/slash" and "anim/act/kick"; each clip is
/// named as its state. Lua is a stand-in that
/// records its calls; frames run at a fixed sixtieth of a second.
/// </summary>
public abstract class ActionFolder : ResourcesFolder
{
    protected ActionFolder()
        : base("actions")
    {
        Time.FixedStep = true;
        var folder = Path.Combine(Application.ResourcesPath, "anim", "act");
        Directory.CreateDirectory(folder);
        foreach (var clip in new[] { "Idle", "Attack", "Recover", "Wave", "slash", "kick", "Rest" })
            File.WriteAllText(Path.Combine(folder, clip + ".clip"), $$"""{"loop": {{(clip == "Idle" ? "true" : "false")}}, "length": 1, "curves": []}""");
        File.WriteAllText(Path.Combine(folder, "hero.controller"), """
            {"parameters": [{"name": "Waving", "kind": "Bool"}, {"name": "Count", "kind": "Int"}, {"name": "Go", "kind": "Trigger"}],
             "layers": [{"name": "Base", "default": "Idle", "states": [
               {"name": "Idle", "clip": "anim/act/Idle"}, {"name": "Attack", "clip": "anim/act/Attack"},
               {"name": "Recover", "clip": "anim/act/Recover"}, {"name": "Wave", "clip": "anim/act/Wave"}],
              "transitions": [
               {"from": "Idle", "to": "Wave", "duration": 0.1, "conditions": [{"parameter": "Waving", "mode": "If"}]},
               {"from": "Wave", "to": "Idle", "duration": 0.1, "conditions": [{"parameter": "Waving", "mode": "IfNot"}]}]}]}
            """);
        File.WriteAllText(Path.Combine(folder, "other.controller"),
            """{"layers": [{"name": "Base", "states": [{"name": "Rest", "clip": "anim/act/Rest"}]}]}""");
        Ready();
        RecordLuaCalls();
    }

    protected static AnimatorController Hero => Resources.Load<AnimatorController>("anim/act/hero")!;

    /// <summary>
    /// Bundles are on, and the bundle road holds a reference of its own to the Resources folder's controller at
    /// <paramref name="key"/>: a release with the bundle flag takes that one and leaves the Resources reference held.
    /// </summary>
    protected static void BothRoadsHold(string key)
    {
        GameAssetConst.useStreaming = true;
        var controller = Resources.Load<AnimatorController>(key)!;
        GameAssetLoaderAdapter.streamingLoader.CacheAsset(key, controller, GameAssetType.AnimatorController)!.Increment();
    }

    /// <summary>References the bundle road holds on a key.</summary>
    protected static int BundleReferences(string key) => GameAssetLoaderAdapter.streamingLoader.GetAssetCache(key)?.refCount ?? 0;

    public override void Dispose()
    {
        Time.FixedStep = false;
        base.Dispose();
    }

    protected static void Frame()
    {
        AssetClock.StampFrame();
        EngineLoop.RunFrame();
        CoroutineManager.Instance.Tick(1f / 60f);
        GameAssetProxy.Tick(1f / 60f);
    }

    protected static void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    protected static void Until(Func<bool> condition, string what) =>
        Waiting.Until(condition, TimeSpan.FromSeconds(20), () => what, Frame);

    /// <summary>A model with an animator running <paramref name="controller"/> and a component of type T added.</summary>
    protected static (SceneObject Model, Animator Animator, T Component) Model<T>(AnimatorController? controller) where T : Component, new()
    {
        var model = new SceneObject("Hero");
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        return (model, animator, model.AddComponent<T>());
    }

    protected static string State(Animator animator) =>
        new[] { "Idle", "Attack", "Recover", "Wave", "slash", "kick" }.FirstOrDefault(animator.GetCurrentStateInfo(0).IsName) ?? "?";
}

/// <summary>A component that does nothing, for models that need only their animator.</summary>
public sealed class AnimatorSpy : Component;
