/*
 * Runs the battle cache's warm-up through BattleAssetPreRender and checks what stands on stage
 * while it lasts and what Lua hears after it. The constructor writes three effect templates, one
 * text asset and the camera path; CacheAll then puts the four assets into the cache. Each test
 * starts PreRenderBattleCache and steps frames until the copies stand or the callback's name shows
 * up in the recorded Lua calls. The wake counter is static and outlives a test, so the constructor
 * sets it back to zero.
 */
using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.Character.Tests.Skills;

/// <summary>A script component of effect templates that counts its wakes.</summary>
public sealed class WakeCounter : Component
{
    public static int Wakes;

    protected override void OnWake() => Wakes++;
}

public sealed class PreRenderTests : SkillStage
{
    private const string Done = "Battle.OnWarmedUp";

    public PreRenderTests()
    {
        WakeCounter.Wakes = 0;
        foreach (var name in new[] { "fire", "ice", "wind" })
        {
            // The root carries a renderer and a script, and its inactive child a second script, so
            // stripping has to reach objects that are switched off too.
            WriteTemplate("fx/" + name, $$"""
                { "objects": [ { "name": "{{name}}", "components": [ { "type": "MeshRenderer" }, { "type": "{{typeof(WakeCounter).FullName}}" } ],
                  "children": [ { "name": "glow", "active": false, "components": [ { "type": "{{typeof(WakeCounter).FullName}}" } ] } ] } ] }
                """);
        }
        // A cached asset that is no prefab: four entries go into the cache, but only three copies
        // may appear.
        File.WriteAllText(Path.Combine(Application.ResourcesPath, "sound.txt"), "not a picture");
        Resources.Refresh();
        // The second argument is the parent, so this reads inside out and gives MainCamera/Camera
        // Container/Camera, the path searched in the first test.
        var camera = new SceneObject("Camera", new SceneObject("Camera Container", new SceneObject("MainCamera")));
        camera.Transform.Position = new System.Numerics.Vector3(0, 5, -5);
    }

    private static void CacheAll()
    {
        foreach (var name in new[] { "fire", "ice", "wind" }) BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/" + name);
        BattleAssetProxy.CacheAsset(GameAssetType.TextAsset, "sound.txt");
    }

    private static int Cached(string key) => GameAssetBattleManager.instance.GetDict().TryGetValue(key, out var c) ? c.count : 0;

    [Fact]
    public void Stripped_copies_of_the_cached_objects_show_under_the_camera_then_the_scripts_hear_one_frame_after_the_last()
    {
        CacheAll();
        // Taken after caching, so that only wakes caused by the warm-up itself would change the
        // number.
        var woken = WakeCounter.Wakes;
        BattleAssetPreRender.PreRenderBattleCache(Done);
        // The walk pauses for a frame whenever the frame's time budget is spent.
        FramesUntil(() => BattleAssetPreRender.PreRenders.Count == 3, "every copy", limit: 10);

        var copies = BattleAssetPreRender.PreRenders.ToList();
        Assert.Equal(["fire", "ice", "wind"], copies.Select(c => c.Name).Order());
        var container = Scene.Find("MainCamera/Camera Container/Camera/BattleAssetPreRender");
        Assert.NotNull(container);
        Assert.All(copies, c =>
        {
            Assert.Same(container.Transform, c.Transform.Parent);
            Assert.True(c.ActiveInHierarchy);
            Assert.NotNull(c.GetComponent<MeshRenderer>());
            Assert.Empty(c.GetComponentsInChildren<WakeCounter>(includeInactive: true));
        });
        Assert.Equal(woken, WakeCounter.Wakes);
        // The use counts stay at one while the copies show: the warm-up adds no use of its own to
        // a cached asset.
        Assert.Equal([1, 1, 1, 1], new[] { "fx/fire", "fx/ice", "fx/wind", "sound.txt" }.Select(Cached));

        FramesUntil(() => BattleAssetPreRender.PreRenderCount == 0, "the copies' display time");
        // Reaching zero copies does not yet call Lua; the call comes with the next frame.
        Assert.Empty(LuaCalls);
        Frame();
        Assert.Equal([Done], Called);
        Assert.Null(Scene.Find("BattleAssetPreRender"));
        Assert.All(copies, c => Assert.False(c.IsAlive()));
    }

    [Fact]
    public void An_empty_cache_calls_back_one_frame_later()
    {
        BattleAssetPreRender.PreRenderBattleCache(Done);
        Assert.Empty(LuaCalls);
        Frame();
        Assert.Equal([Done], Called);
    }

    [Fact]
    public void A_stopped_warm_up_removes_what_it_made_without_a_call_and_the_next_ends_with_its_own()
    {
        CacheAll();
        BattleAssetPreRender.PreRenderBattleCache("Battle.Old");
        FramesUntil(() => BattleAssetPreRender.PreRenders.Count == 3, "every copy", limit: 10);
        // Keeps hold of the first run's objects, to check them once the second run has its own.
        var old = BattleAssetPreRender.PreRenders.ToList();
        BattleAssetPreRender.StopPreRender();
        BattleAssetPreRender.PreRenderBattleCache(Done);
        Frame();
        FramesUntil(() => BattleAssetPreRender.PreRenders.Count == 3, "every new copy", limit: 10);
        Assert.All(old, c => Assert.False(c.IsAlive()));

        FramesUntil(() => Called.Count > 0, "the callback", limit: 60);
        // "Battle.Old" is absent even after the second run has ended, so the stop dropped its
        // callback for good.
        Assert.Equal([Done], Called);
        Assert.Equal([1, 1, 1], new[] { "fx/fire", "fx/ice", "fx/wind" }.Select(Cached));
    }
}
