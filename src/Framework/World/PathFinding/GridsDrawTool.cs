using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// Draws a set of tiles as squares cut from an 8 × 4 atlas, following stair slopes, and fades the whole overlay in and
/// out through the material's "_OverAllAlpha". Tile positions and stairs come from the live path finder; without one
/// the overlay is built empty.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class GridsDrawTool : Component
{
    private const float FadeTime = 0.3f;
    private const string AlphaName = "_OverAllAlpha";
    private static readonly Vector2 CellSize = new(0.125f, 0.25f);

    private readonly List<int> triangles = [];
    private readonly List<Vector2> uv = [];
    private readonly List<Vector3> vertices = [];
    private readonly Dictionary<int, Vector2> uvMap = [];
    private MeshRenderer? _renderer;
    private Mesh? mesh;
    private float aimAlpha = 0.9f;
    private float showTime;
    private Routine? _fadeIn;
    private Routine? _fadeOut;

    /// <summary>Height of the overlay above the tiles.</summary>
    public float yOffset = 0.05f;

    protected override void OnWake() => TakeMesh();

    // An overlay that starts hidden first wakes when StartShow shows it, after the build: the build takes the mesh.
    private void TakeMesh()
    {
        _renderer ??= GetComponent<MeshRenderer>();
        if (_renderer is null) return;
        mesh = _renderer.Mesh ??= new Mesh("GridsDrawTool");
    }

    /// <summary>Element i (from 1) is "u,v", the atlas cell origin of key i. Keys the array does not reach stay.</summary>
    public void InitUVMap(string[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            var f = TileRecords.Split(args[i], ',', 2, "atlas origin", i + 1);
            uvMap[i + 1] = new Vector2(TileRecords.Float(f, 0, "atlas origin", i + 1), TileRecords.Float(f, 1, "atlas origin", i + 1));
        }
    }

    /// <summary>
    /// Builds the overlay from records "x,z,key", shows it and fades it in to <paramref name="alpha"/>, stopping any fade
    /// under way. A bad record fails the call; the tiles before it are drawn, and no fade starts.
    /// </summary>
    public void StartShow(string[] args, float alpha)
    {
        Build(args);
        SceneObject.SetActive(true);
        aimAlpha = alpha;
        StartFade(true);
    }

    /// <summary>Fades the overlay out and hides it, stopping any fade under way; nothing when it is hidden.</summary>
    public void StartHide()
    {
        if (!SceneObject.ActiveSelf) return;
        StartFade(false);
    }

    // A fade replaces whichever fade runs, so hide, hide, show ends shown.
    private void StartFade(bool fadeIn)
    {
        StopRoutine(_fadeIn);
        StopRoutine(_fadeOut);
        _fadeIn = _fadeOut = null;
        showTime = 0;
        if (fadeIn) _fadeIn = StartRoutine(FadeIn());
        else _fadeOut = StartRoutine(FadeOut());
    }

    private void Build(string[] args)
    {
        vertices.Clear();
        uv.Clear();
        triangles.Clear();
        if (mesh is null) TakeMesh();
        var finder = SimplePathFinder.Instance;
        try
        {
            if (finder is null) return;
            for (var i = 0; i < args.Length; i++)
            {
                var f = TileRecords.Split(args[i], ',', 3, "overlay cell", i + 1);
                var x = TileRecords.Int(f, 0, "overlay cell", i + 1);
                var z = TileRecords.Int(f, 1, "overlay cell", i + 1);
                var key = TileRecords.Int(f, 2, "overlay cell", i + 1);
                if (!uvMap.TryGetValue(key, out var origin))
                    throw new KeyNotFoundException($"overlay cell {i + 1}: atlas key {key} is not in the map (InitUVMap first)");
                var p = finder.GetNodePos(x, z) + new Vector3(0, yOffset, 0);
                TileSquare.Add(vertices, uv, triangles, p, TileSquare.StairOffsets(finder.GetStarDir(x, z)), TileSquare.Half, origin, CellSize);
            }
        }
        finally
        {
            if (mesh is not null) TileSquare.Apply(mesh, vertices, uv, triangles);
        }
    }

    private void SetAlpha(float value) => _renderer?.SharedMaterial?.SetFloat(AlphaName, value);

    private IEnumerator<object?> FadeIn()
    {
        while (showTime < FadeTime)
        {
            showTime += Time.FrameTime;
            SetAlpha(MathF.Min(aimAlpha, aimAlpha * showTime / FadeTime));
            yield return Wait.NextFrame;
        }
        SetAlpha(aimAlpha);
        _fadeIn = null;
    }

    private IEnumerator<object?> FadeOut()
    {
        while (showTime < FadeTime)
        {
            showTime += Time.FrameTime;
            SetAlpha(MathF.Max(0f, aimAlpha * (1f - showTime / FadeTime)));
            yield return Wait.NextFrame;
        }
        SetAlpha(0f);
        _fadeOut = null;
        SceneObject.SetActive(false);
    }
}
