using System.Collections;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Assets;

/// <summary>
/// Hands out sprites by atlas key and sprite key, always through a callback. An atlas is loaded whole at its first
/// request, counted while its sprites are out or asked for, and freed 10 s of game time after its last use.
/// </summary>
[LuaClass]
public sealed class SpriteManager
{
    private static SpriteManager? s_Instance;

    private readonly Dictionary<string, AtlasCache> m_AtlasDict = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> m_SpriteId2AtlasKeyDict = new();
    private readonly List<string> m_DisposeList = new();
    private float m_Time;

    public static SpriteManager instance => s_Instance ??= new SpriteManager();

    private static float Now => (float)Time.GameTime;

    public bool HasAtlas(string atlasKey) => m_AtlasDict.ContainsKey(atlasKey);

    /// <summary>The scripts' request: the Lua function of that dotted name gets the sprite (or nil), the key and the sprite's name.</summary>
    public void Get(string atlasKey, string spriteKey, string luaKey, string luaCallback) =>
        Get(atlasKey, spriteKey, sprite => LuaGate.Call(luaCallback, sprite, luaKey, spriteKey));

    /// <summary>The scripts' request with a function of their own: called once with the sprite (or nil), then let go.</summary>
    public void Get(string atlasKey, string spriteKey, LuaFunction callback)
    {
        var answer = LuaGate.Adopt(callback);
        Get(atlasKey, spriteKey, sprite =>
        {
            answer.Call(sprite);
            answer.Release();
        });
    }

    [NoLuaBinding]
    public void Get(string atlasKey, string spriteKey, Action<Sprite?> action)
    {
        if (!m_AtlasDict.TryGetValue(atlasKey, out var atlas)) m_AtlasDict[atlasKey] = atlas = new AtlasCache(atlasKey, Now);
        if (string.IsNullOrEmpty(spriteKey)) return;
        atlas.m_Time = Now;
        if (!atlas.m_Sprites.TryGetValue(spriteKey, out var cache)) atlas.m_Sprites[spriteKey] = cache = new SpriteCache(spriteKey);
        atlas.m_AsyncRefCount++;
        // A name first asked for after delivery is one the atlas lacks.
        if (!cache.m_Inited && atlas.m_Delivered) cache.m_Inited = true;
        if (cache.m_Inited) CoroutineManager.Instance.StartCoroutine(AnswerLater(atlas, cache, action));
        else cache.m_Action.Add(action);
        if (!atlas.m_Loaded) Load(atlas);
    }

    public void Release(Sprite? sprite)
    {
        if (sprite is null) return;
        if (!m_SpriteId2AtlasKeyDict.TryGetValue(sprite.InstanceId, out var key))
        {
            Debugger.LogError("SpriteManager : release of a sprite it did not hand out : {0}", sprite.Name);
            return;
        }
        if (!m_AtlasDict.TryGetValue(key, out var atlas))
        {
            Debugger.LogError("SpriteManager : release sprite wrong, not find atlas cache that assetkey is {0}", key);
            return;
        }
        atlas.m_RefCount--;
        if (atlas.m_RefCount < 0)
        {
            atlas.m_RefCount = 0;
            Debugger.LogError("SpriteManager : atlas cache reference count less than 0, please check atlas key = {0}", key);
        }
        if (atlas.refCount <= 0) atlas.m_Time = Now;
    }

    /// <summary>The sweep's clock: the asset load manager calls it every frame, and the scripts may call it too.</summary>
    public void Tick(float delta)
    {
        m_Time += delta;
        if (m_Time < GameAssetConst.ASSET_SPRITE_TICK_TIME) return;
        m_Time -= GameAssetConst.ASSET_SPRITE_TICK_TIME;
        var now = Now;
        foreach (var (key, atlas) in m_AtlasDict)
        {
            if (atlas.Useless(now)) m_DisposeList.Add(key);
        }
        foreach (var key in m_DisposeList)
        {
            if (m_AtlasDict.Remove(key, out var atlas)) Free(atlas);
        }
        m_DisposeList.Clear();
    }

    /// <summary>Frees every atlas that nothing uses at once, as the sweep would once their idle time has passed.</summary>
    [NoLuaBinding]
    public void FreeIdle()
    {
        foreach (var (key, atlas) in m_AtlasDict)
        {
            if (atlas.refCount <= 0) m_DisposeList.Add(key);
        }
        foreach (var key in m_DisposeList)
        {
            if (m_AtlasDict.Remove(key, out var atlas)) Free(atlas);
        }
        m_DisposeList.Clear();
    }

    public void RecycleMaterial(Material? mat) { }

    [NoLuaBinding]
    public static void ResetForTests() => s_Instance = null;

    private void Load(AtlasCache atlas)
    {
        if (!GameAssetConst.useStreaming)
        {
            CoroutineManager.Instance.StartCoroutine(LoadFromResources(atlas));
            return;
        }
        atlas.m_Loaded = true;
        var loader = GameAssetLoaderAdapter.streamingLoader;
        loader.LoadAsync(GameAssetType.AssetBundle, atlas.m_Key + GameAssetConst.AB_EXTESON, answer =>
        {
            if (atlas.m_Freed)
            {
                if (answer is not null) GameAssetProxy.Unload(GameAssetType.AssetBundle, answer, true);
                return;
            }
            if (answer is Bundle bundle)
            {
                atlas.assetBundle = bundle;
                Deliver(atlas, bundle.ReadAllSprites());
            }
            else
            {
                Deliver(atlas, []);
            }
        });
        loader.LoadAsync(GameAssetType.Texture2D, atlas.m_Key, answer =>
        {
            // The texture is not counted as a pending request, so its atlas may have been freed before it came.
            if (atlas.m_Freed)
            {
                if (answer is not null) GameAssetProxy.Unload(GameAssetType.Texture2D, answer, true);
                return;
            }
            atlas.bigTex = answer as Texture2D;
            if (atlas.bigTex is null) Debugger.LogError("SpriteManager LoadAsync bigTex is null, key = " + atlas.m_Key);
        });
    }

    private IEnumerator LoadFromResources(AtlasCache atlas)
    {
        atlas.m_Loaded = true;
        yield return null;
        var sprites = new List<Sprite>();
        // The folder's name is looked up ignoring case, as every read of the Resources folder is.
        if (AssetPathRules.Check(atlas.m_Key)) sprites.AddRange(ResourcesKinds.LoadAllSprites(atlas.m_Key));
        Deliver(atlas, sprites);
    }

    private void Deliver(AtlasCache atlas, IReadOnlyList<Sprite> sprites)
    {
        atlas.m_Delivered = true;
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var sprite in sprites)
        {
            named.Add(sprite.Name);
            if (!atlas.m_Sprites.TryGetValue(sprite.Name, out var cache)) atlas.m_Sprites[sprite.Name] = cache = new SpriteCache(sprite.Name);
            cache.m_Inited = true;
            cache.m_Sprite = sprite;
            Flush(atlas, cache);
        }
        // Callbacks may ask for more sprites of this atlas, so a snapshot is walked.
        foreach (var cache in atlas.m_Sprites.Values.ToList())
        {
            if (named.Contains(cache.m_Key)) continue;
            cache.m_Inited = true;
            cache.m_Sprite = null;
            Flush(atlas, cache);
        }
    }

    private void Flush(AtlasCache atlas, SpriteCache cache)
    {
        var waiting = cache.m_Action.ToArray();
        cache.m_Action.Clear();
        foreach (var action in waiting) Answer(atlas, cache.m_Sprite, action);
    }

    private IEnumerator AnswerLater(AtlasCache atlas, SpriteCache cache, Action<Sprite?> action)
    {
        yield return null;
        Answer(atlas, cache.m_Sprite, action);
    }

    private void Answer(AtlasCache atlas, Sprite? sprite, Action<Sprite?> action)
    {
        atlas.m_AsyncRefCount--;
        if (atlas.m_AsyncRefCount < 0)
        {
            atlas.m_AsyncRefCount = 0;
            Debugger.LogError("SpriteManager : atlas cache async reference count less than 0, please check atlas key = {0}", atlas.m_Key);
        }
        if (sprite is not null)
        {
            atlas.m_RefCount++;
            m_SpriteId2AtlasKeyDict.TryAdd(sprite.InstanceId, atlas.m_Key);
        }
        action(sprite);
    }

    private static void Free(AtlasCache atlas)
    {
        atlas.m_Freed = true;
        foreach (var cache in atlas.m_Sprites.Values)
        {
            cache.m_Action.Clear();
            cache.m_Key = "";
            if (cache.m_Sprite is not null && !GameAssetConst.useStreaming)
            {
                EngineObject.DestroyNow(cache.m_Sprite.Texture);
                EngineObject.DestroyNow(cache.m_Sprite);
            }
            cache.m_Sprite = null;
        }
        atlas.m_Sprites.Clear();
        if (GameAssetConst.useStreaming)
        {
            if (atlas.bigTex is not null) GameAssetProxy.Unload(GameAssetType.Texture2D, atlas.bigTex, true);
            if (atlas.assetBundle is not null) GameAssetProxy.Unload(GameAssetType.AssetBundle, atlas.assetBundle, true);
        }
        atlas.bigTex = null;
        atlas.assetBundle = null;
        atlas.m_Key = "";
    }
}
