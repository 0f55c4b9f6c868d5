using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>One sprite key of an atlas: its sprite once the atlas is delivered (possibly none), and who waits for it.</summary>
internal sealed class SpriteCache(string key)
{
    public string m_Key = key;
    public Sprite? m_Sprite;
    public bool m_Inited;
    public readonly List<Action<Sprite?>> m_Action = new();
}
