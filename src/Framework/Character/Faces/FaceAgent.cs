using Pembri.Assets;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>
/// Lays a tattoo over a skinned head through each head renderer's property block, leaving the material shared. The
/// texture is loaded once per head renderer, so each renderer holds a reference of its own; every reference taken goes
/// back when the tattoo is replaced, cleared or the component destroyed.
/// </summary>
[LuaClass]
public sealed class FaceAgent : Component
{
    public const string TatooToggle = "_TatooToggle";
    public const string TatooTexture = "_TatooTexture";

    [NoLuaBinding] public SkinnedMeshRenderer?[]? m_Eye;
    [NoLuaBinding] public SkinnedMeshRenderer?[]? m_Head;

    private PropertyBlock? block;
    private bool changedTattooTex;
    // Every texture this component loaded and has not yet given back, one entry per load.
    private readonly List<Texture> _held = [];

    public SkinnedMeshRenderer?[]? head => m_Head;

    public SkinnedMeshRenderer?[]? eye => m_Eye;

    /// <summary>Whether a tattoo texture is on and not cleared.</summary>
    [NoLuaBinding]
    public bool tattooed => changedTattooTex;

    public void SetTattoo(string path)
    {
        if (m_Head is null) return;
        // A second tattoo replaces the first, whose references go back once the new loads are done, so a texture
        // both use stays loaded.
        var previous = _held.ToArray();
        _held.Clear();
        var b = block ??= new PropertyBlock();
        foreach (var r in m_Head)
        {
            if (!r.IsAlive()) continue;
            b.CopyFrom(r.PropertyBlock);
            var texture = GameAssetProxy.Load(GameAssetType.Texture, path, true) as Texture;
            if (texture.IsAlive())
            {
                _held.Add(texture);
                b.SetFloat(TatooToggle, 1f);
                b.SetTexture(TatooTexture, texture);
            }
            else
            {
                // Nothing to show: a toggle left on would draw the shader's empty tattoo slot.
                b.SetFloat(TatooToggle, 0f);
                b.SetTexture(TatooTexture, null);
            }
            WriteBack(r, b);
        }
        changedTattooTex = _held.Count > 0;
        foreach (var texture in previous) GameAssetProxy.Unload(GameAssetType.Texture, texture, true);
    }

    public void ClearTattoo()
    {
        if (!changedTattooTex && _held.Count == 0) return;
        changedTattooTex = false;
        var b = block ??= new PropertyBlock();
        foreach (var r in m_Head ?? [])
        {
            if (!r.IsAlive()) continue;
            b.CopyFrom(r.PropertyBlock);
            b.SetFloat(TatooToggle, 0f);
            b.SetTexture(TatooTexture, null);
            WriteBack(r, b);
        }
        Release();
    }

    public void ClearEye() { }

    public void Stop() { }

    protected override void OnWake() => block ??= new PropertyBlock();

    protected override void OnDestroy() => ClearTattoo();

    private void Release()
    {
        foreach (var texture in _held) GameAssetProxy.Unload(GameAssetType.Texture, texture, true);
        _held.Clear();
    }

    private static void WriteBack(Renderer r, PropertyBlock b)
    {
        var own = r.PropertyBlock ?? new PropertyBlock();
        own.CopyFrom(b);
        r.PropertyBlock = own;
    }
}
