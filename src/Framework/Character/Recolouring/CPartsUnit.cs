using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>
/// Colours and patterns the pieces of a recolourable model. A combined model has one mesh renderer on this object with
/// a material slot per piece; a separate one has a mesh renderer per piece below it. The layout and the pieces'
/// materials are taken on waking and put back on destruction; every write goes to the renderers' own materials.
/// </summary>
[LuaClass]
public sealed class CPartsUnit : Component
{
    private const string CombinedMismatch = "1parttenTypeList.Count != nodeRenders.Count， ";
    private const string SeparateMismatch = "2parttenTypeList.Count != nodeRenders.Count， ";

    /// <summary>The pattern number of each piece, in piece order.</summary>
    public List<int> parttenTypeList { get; set; } = [];

    /// <summary>Written as "_ParttenColor".</summary>
    public Color parttenColor { get; set; } = Color.White;

    /// <summary>Written as "_CubeColor".</summary>
    public Color cellColor { get; set; } = Color.White;

    [NoLuaBinding] public PropertyBlock? mpb { get; private set; }

    private MeshRenderer? m_MeshRenderer;
    private MeshRenderer[]? m_MeshRenderers;
    private Material?[]? orig_materials;
    private bool isCombinePart;
    private Vector4 lightDir;
    private Color lightColor = new(0f, 0f, 0f, 0f);
    private bool _woken;

    /// <summary>Takes the layout and the pieces' materials; the engine runs it on waking, scripts may run it again.</summary>
    public void Awake()
    {
        mpb = new PropertyBlock();
        m_MeshRenderer = GetComponent<MeshRenderer>().Live();
        isCombinePart = m_MeshRenderer is not null;
        if (m_MeshRenderer is not null)
        {
            orig_materials = m_MeshRenderer.Materials;
        }
        else
        {
            m_MeshRenderers = [.. SceneObject.GetComponentsInChildren<MeshRenderer>()];
            orig_materials = new Material?[m_MeshRenderers.Length];
            for (var i = 0; i < m_MeshRenderers.Length; i++)
                orig_materials[i] = m_MeshRenderers[i].IsAlive() ? m_MeshRenderers[i].Material : null;
        }
        _woken = true;
    }

    public void SetMats(Material? mat)
    {
        if (isCombinePart)
        {
            if (m_MeshRenderer.IsAlive()) m_MeshRenderer.SharedMaterials = [.. Enumerable.Repeat(mat, m_MeshRenderer.SharedMaterials.Length)];
        }
        else
        {
            foreach (var r in m_MeshRenderers ?? [])
                if (r.IsAlive()) r.SharedMaterial = mat;
        }
        SyncPartsMat();
    }

    public void SyncPartsMat()
    {
        var pieces = Pieces(isCombinePart);
        if (pieces is null) return;
        for (var i = 0; i < pieces.Length; i++)
        {
            var m = pieces[i];
            if (!m.IsAlive()) continue;
            m.SetFloat("_Partten", parttenTypeList[i]);
            m.SetColor("_CubeColor", cellColor);
            m.SetVector("_LightDirLightAttenuation", lightDir);
            m.SetColor("_LightColor", lightColor);
            m.SetColor("_ParttenColor", parttenColor);
        }
    }

    public void SetParttenType(int[] typeList, Color color)
    {
        parttenTypeList = [.. typeList];
        parttenColor = color;
        SyncPartsMat();
    }

    public void SetParttenListType(int[] typeList)
    {
        parttenTypeList = [.. typeList];
        SyncPartsMat();
    }

    public void SetColor(Color color)
    {
        cellColor = color;
        SyncPartsMat();
    }

    /// <summary>Sets the pattern list and the cell colour (not the pattern colour).</summary>
    public void SetParttenAndColor(int[] typeList, Color color)
    {
        parttenTypeList = [.. typeList];
        cellColor = color;
        SyncPartsMat();
    }

    public void SetLightDir(float x, float y, float z, float w)
    {
        lightDir = new Vector4(x, y, z, w);
        SyncPartsMat();
    }

    public void SetLightColor(Color color)
    {
        lightColor = color;
        SyncPartsMat();
    }

    /// <summary>Gives the cells <paramref name="alpha"/> until the next sync writes the stored cell colour again.</summary>
    public void SetAlpha(float alpha)
    {
        var pieces = Pieces(m_MeshRenderer.IsAlive());
        if (pieces is null) return;
        foreach (var m in pieces)
        {
            if (!m.IsAlive()) continue;
            var c = m.GetColor("_CubeColor");
            m.SetColor("_CubeColor", c with { A = alpha });
        }
    }

    public void ResetMats()
    {
        if (orig_materials is null) return;
        if (isCombinePart)
        {
            if (m_MeshRenderer.IsAlive()) m_MeshRenderer.SharedMaterials = orig_materials;
            return;
        }
        var renderers = m_MeshRenderers ?? [];
        for (var i = 0; i < renderers.Length && i < orig_materials.Length; i++)
            if (renderers[i].IsAlive()) renderers[i].SharedMaterial = orig_materials[i];
    }

    /// <summary>The pieces' own materials, or none (logged) when the pattern list does not fit the piece count.</summary>
    private Material?[]? Pieces(bool combined)
    {
        Material?[] pieces;
        if (combined)
        {
            pieces = m_MeshRenderer.IsAlive() ? m_MeshRenderer.Materials : [];
        }
        else
        {
            var renderers = m_MeshRenderers ?? [];
            pieces = new Material?[renderers.Length];
            for (var i = 0; i < renderers.Length; i++) pieces[i] = renderers[i].IsAlive() ? renderers[i].Material : null;
        }
        if (parttenTypeList.Count == pieces.Length) return pieces;
        Log.Error((combined ? CombinedMismatch : SeparateMismatch) + SceneObject.Name, this);
        return null;
    }

    protected override void OnWake()
    {
        if (!_woken) Awake();
    }

    protected override void OnDestroy() => ResetMats();
}
