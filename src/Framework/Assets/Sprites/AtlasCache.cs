using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>One atlas: its sprites by name, the sprites handed out, the requests not yet answered, and its last use.</summary>
internal sealed class AtlasCache(string key, float now)
{
    public string m_Key = key;
    public bool m_Loaded;

    /// <summary>Set before the delivery calls any callback: from then on a name the atlas lacks is answered with null.</summary>
    public bool m_Delivered;

    public readonly Dictionary<string, SpriteCache> m_Sprites = new(StringComparer.Ordinal);
    public int m_RefCount;
    public int m_AsyncRefCount;
    public float m_Time = now;
    /// <summary>Set when the atlas is freed; an answer that arrives after it is given straight back.</summary>
    public bool m_Freed;

    public Texture2D? bigTex;
    public Bundle? assetBundle;

    public int refCount => m_RefCount + m_AsyncRefCount;

    public bool Useless(float now) => refCount <= 0 && now - m_Time >= GameAssetConst.ASSET_SPRITE_DESTROY_TIME;
}
