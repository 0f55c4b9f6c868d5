using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Assets;

/// <summary>
/// The one front door for assets: loads by kind and key, synchronously or with a callback, from the battle and
/// preload caches, the instance pools or the loaders; every object handed out comes back through <see cref="Unload"/>
/// with the same kind and flag.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public static class GameAssetProxy
{
    /// <summary>Always <see cref="GameConst.GameQuality.Normal"/>.</summary>
    public static GameConst.GameQuality quality => GameConst.GameQuality.Normal;

    /// <summary>Milliseconds of the asset clock at the start of the frame; the load balancer's budget counts from it.</summary>
    public static long ticks
    {
        get => AssetClock.ticks;
        set => AssetClock.ticks = value;
    }

    [NoLuaBinding]
    public static void Init() => GameAssetLoadManager.instance.Init();

    [NoLuaBinding]
    public static void Tick(float delta) => GameAssetLoadManager.instance.Tick(delta);

    public static EngineObject? Load(GameAssetType kind, string key, bool streaming) => Load<EngineObject>(kind, key, streaming);

    [LuaPreferred]
    public static EngineObject? Load(int kind, string key, bool streaming) => Load((GameAssetType)kind, key, streaming);

    /// <summary>A synchronous load; an answer that is not a <typeparamref name="T"/> raises a cast error.</summary>
    [NoLuaBinding]
    public static T? Load<T>(GameAssetType kind, string key, bool streaming) where T : class
    {
        object? answer;
        if (GameAssetBattleManager.instance.Contains(key)) answer = GameAssetBattleManager.instance.Pop(key);
        else if (GameAssetPreloadManager.instance.Contains(key, kind, streaming)) answer = GameAssetPreloadManager.instance.Pop(key, kind, streaming);
        else answer = GameAssetLoadManager.instance.Load(kind, streaming ? GameAssetUtility.ValidateAssetKey(key) : key, streaming);
        return answer is null ? null : (T)answer;
    }

    public static string? LoadText(string key, bool streaming) => Load<string>(GameAssetType.Text, key, streaming);

    public static byte[]? LoadTextBytes(string key, bool streaming) => Load<byte[]>(GameAssetType.TextBytes, key, streaming);

    [NoLuaBinding]
    public static Stream? LoadStream(string key, bool streaming) =>
        LoadTextBytes(key, streaming) is { } bytes ? new MemoryStream(bytes, writable: false) : null;

    [NoLuaBinding]
    public static void LoadAsync(GameAssetType kind, string key, Action<EngineObject?>? callback, bool streaming) =>
        LoadAsync<EngineObject>(kind, key, callback, streaming);

    /// <summary>The scripts' asynchronous load: the Lua function of that name gets the key, the object, its handle and the kind.</summary>
    public static void LoadAsync(int kind, string key, string luaCallback, int luaKey, bool streaming) =>
        LoadAsync((GameAssetType)kind, key, LuaAssetAnswer.For((GameAssetType)kind, key, luaCallback, luaKey, streaming), streaming);

    /// <summary>An asynchronous load, answered later on the main thread and never within the call.</summary>
    [NoLuaBinding]
    public static void LoadAsync<T>(GameAssetType kind, string key, Action<T?>? callback, bool streaming) where T : class
    {
        if (callback is null)
        {
            Debugger.LogError("GAP : action is null, load async asset failed");
            return;
        }
        if (streaming) key = GameAssetUtility.ValidateAssetKey(key);
        if (GameAssetBattleManager.instance.Contains(key))
        {
            CoroutineManager.Instance.StartCoroutine(SimulateLoadAsync(kind, key, callback, streaming));
            return;
        }
        GameAssetLoadManager.instance.LoadAsync(kind, key, answer => callback(answer is null ? null : (T)answer), streaming);
    }

    /// <summary>
    /// A shader by name: its bundle asset when the shader table names one, else the engine's shader of that name. A
    /// table entry that names something other than a shader is logged and given back, and the name is looked up as if
    /// the table had none, since a patched table must not hand a text out as a shader.
    /// </summary>
    [NoLuaBinding]
    public static Shader? LoadShaderByName(string name)
    {
        if (GameAssetConst.useStreaming && GameAssetUtility.GetShaderPathByShaderName(name) is { Length: > 0 } key
            && Load(GameAssetType.Shader, key, true) is { } found)
        {
            if (found is Shader shader)
            {
                AssetReport.NoteShaderByName(key);
                return shader;
            }
            Debugger.LogError("GAP : shader table names {0} for {1}, which is no shader", key, name);
            Unload(GameAssetType.Shader, found, true);
        }
        return Shader.Find(name);
    }

    public static void Unload(GameAssetType kind, object? asset, bool streaming)
    {
        if (GameAssetBattleManager.instance.Contains(asset)) GameAssetBattleManager.instance.Push(asset);
        else GameAssetLoadManager.instance.Unload(kind, asset, streaming);
    }

    [LuaPreferred]
    public static void Unload(int kind, object? asset, bool streaming) => Unload((GameAssetType)kind, asset, streaming);

    public static void UnloadUnusedAssets() => GameAssetLoadManager.instance.UnloadUnusedAssets();

    public static void Preload(GameAssetType kind, string key, bool streaming) => GameAssetPreloadManager.instance.Load(kind, key, streaming);

    [LuaPreferred]
    public static void Preload(int kind, string key, bool streaming) => Preload((GameAssetType)kind, key, streaming);

    public static void ClearPreload() => GameAssetPreloadManager.instance.Clear();

    public static void LoadBattle(GameAssetType kind, string key, bool streaming, int maxCount) =>
        GameAssetBattleManager.instance.Load(kind, key, streaming, maxCount);

    [LuaPreferred]
    public static void LoadBattle(int kind, string key, bool streaming, int maxCount) => LoadBattle((GameAssetType)kind, key, streaming, maxCount);

    public static void ClearBattle() => GameAssetBattleManager.instance.Clear();

    /// <summary>The answer from the battle cache, one frame later; a key emptied meanwhile goes the ordinary way.</summary>
    [NoLuaBinding]
    public static IEnumerator SimulateLoadAsync<T>(GameAssetType kind, string key, Action<T?> callback, bool streaming) where T : class
    {
        yield return null;
        if (GameAssetBattleManager.instance.Contains(key))
        {
            var popped = GameAssetBattleManager.instance.Pop(key);
            callback(popped is null ? null : (T)popped);
        }
        else
        {
            LoadAsync(kind, key, callback, streaming);
        }
    }

    /// <summary>Forgets every cache, pool, loader and task, so that a test starts from nothing.</summary>
    [NoLuaBinding]
    public static void ResetForTests()
    {
        GameAssetLoaderAdapter.ResetForTests();
        GameAssetLoadManager.ResetForTests();
        AssetPoolManager.ResetForTests();
        SpriteManager.ResetForTests();
        AssetLoadBalancer.ResetForTests();
        AssetLoadTimeUtil.ResetForTests();
        AssetReport.ResetForTests();
    }
}
