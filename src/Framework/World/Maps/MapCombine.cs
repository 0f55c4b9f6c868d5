using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.World;

namespace Pembri_Map;

/// <summary>
/// A tile map's combining and culling. Two square grids lie over the map's 350 × 350 units from (−175, −175): the
/// ground grid and a finer decoration grid. Combining merges the tiles into one static mesh per cell and material over
/// several frames; afterwards only the 3 × 3 ground cells and the ring of decoration cells around the culling
/// position stay active. Decoration-ground tiles are copied, never merged or culled.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "These members keep the names the map code knows them by.")]
public sealed class MapCombine
{
    public const float GridMin = -175f;
    public const string GameMainTag = "GameMain";

    private int _size;
    private int _length;
    private int _decorateSize;
    private int _decorateLength;
    // The cells of the last culling position; none until one arrives, and none again once combining hides the map.
    private (int X, int Y)? _cull;
    private (int X, int Y)? _decorate;
    private readonly int[] _index = new int[2];
    private readonly Vector2 _offset;
    private SceneObject?[,] groundGos;
    private SceneObject?[,] decorateGos;
    private SceneObject[] decorateGroundGos = [];
    private Map? _owner;
    private Routine? _task;

    public MapCombine(Map owner, int groundLength, int groundSize, int decorateLength, int decorateSize, Vector2 offset)
    {
        _owner = owner;
        _length = Math.Max(0, groundLength);
        _size = groundSize;
        _decorateLength = Math.Max(0, decorateLength);
        _decorateSize = decorateSize;
        _offset = offset;
        groundGos = new SceneObject?[_length, _length];
        decorateGos = new SceneObject?[_decorateLength, _decorateLength];
    }

    /// <summary>Cells per side of a grid of <paramref name="size"/> units: none for a size of 0 or less.</summary>
    public static int CellCount(int size) => size > 0 ? 350 / size : 0;

    public int GroundLength => _length;

    public int DecorateLength => _decorateLength;

    /// <summary>Whether the combining task is running.</summary>
    public bool IsCombining => _task is { IsDone: false };

    /// <summary>The ground cell object at (i, j), or none.</summary>
    public SceneObject? GroundCell(int i, int j) => Inside(i, j, _length) ? groundGos[i, j] : null;

    public SceneObject? DecorateCell(int i, int j) => Inside(i, j, _decorateLength) ? decorateGos[i, j] : null;

    public IReadOnlyList<SceneObject> DecorateGroundCopies => decorateGroundGos;

    /// <summary>
    /// Collects the active mesh renderers below the three containers and starts merging them on the main object;
    /// <paramref name="completion"/> is called when the task ends, never when the combining is destroyed first.
    /// </summary>
    public void StartCombine(SceneObject result, SceneObject? ground, SceneObject? decorate, SceneObject? decorateGround, Action completion)
    {
        var grounds = Renderers(ground);
        var decorations = Renderers(decorate);
        var decorationGrounds = Renderers(decorateGround);
        _task = Host().StartRoutine(CombineTiles(result, grounds, decorations, decorationGrounds, completion));
    }

    private static List<MeshRenderer> Renderers(SceneObject? container) =>
        container.IsAlive() ? container.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToList() : [];

    // The main object runs the task; a scene without one (tools, tests) has the routine host.
    private static Component Host() => Scene.FindWithTag(GameMainTag) is { } main ? main.Transform : CoroutineUtils.Instance;

    private IEnumerator<object?> CombineTiles(SceneObject result, List<MeshRenderer> grounds, List<MeshRenderer> decorations,
        List<MeshRenderer> decorationGrounds, Action completion)
    {
        if (grounds.Count > 0)
        {
            var container = Container(result, "Ground");
            foreach (var step in ExeCombine(container, grounds, true, _size, _length)) yield return step;
        }
        if (decorations.Count > 0)
        {
            var container = Container(result, "Decorate");
            foreach (var step in ExeCombine(container, decorations, false, _decorateSize, _decorateLength)) yield return step;
        }
        if (decorationGrounds.Count > 0)
        {
            var container = Container(result, "DecorateGround");
            var copies = new List<SceneObject>();
            foreach (var r in decorationGrounds)
            {
                if (!r.IsAlive()) continue;
                var source = r.SceneObject.Transform;
                var copy = r.SceneObject.Clone();
                copy.Transform.SetParent(container.Transform, keepWorld: false);
                copy.Transform.SetPositionAndRotation(source.Position, source.Rotation);
                copy.Transform.LocalScale = source.LossyScale;
                copies.Add(copy);
            }
            decorateGroundGos = [.. copies];
        }
        SetGroundCullingMap(false);
        // Everything merged is hidden now, so the next position shows its cells whatever cell it is in.
        _cull = null;
        _decorate = null;
        _task = null;
        completion();
    }

    private static SceneObject Container(SceneObject result, string name)
    {
        var container = new SceneObject(name, result);
        container.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        return container;
    }

    private IEnumerable<object?> ExeCombine(SceneObject container, List<MeshRenderer> renderers, bool ground, int size, int length)
    {
        // A stable sort by material name in the invariant culture. The few names are ranked once, so the many
        // renderers are sorted by a number rather than compared as texts.
        var usable = renderers.Where(r => r.IsAlive() && r.Mesh is not null && r.SharedMaterial is not null).ToList();
        var rank = usable.Select(r => r.SharedMaterial!.Name).Distinct(StringComparer.Ordinal)
            .Order(StringComparer.InvariantCulture)
            .Select((name, i) => (name, i)).ToDictionary(p => p.name, p => p.i, StringComparer.Ordinal);
        var sorted = usable.OrderBy(r => rank[r.SharedMaterial!.Name]).ToList();
        if (sorted.Count == 0) yield break;
        var current = sorted[0].SharedMaterial!;
        var table = new List<MeshPart>?[length, length];
        foreach (var r in sorted)
        {
            var material = r.SharedMaterial!;
            if (!string.Equals(material.Name, current.Name, StringComparison.Ordinal))
            {
                foreach (var step in NewSubMesh(container, table, current, ground, length)) yield return step;
                table = new List<MeshPart>?[length, length];
            }
            current = material;
            var p = r.Transform.Position;
            if (!GetIndex(new Vector3(p.X + _offset.X, p.Y, p.Z + _offset.Y), size, length)) continue;
            (table[_index[0], _index[1]] ??= []).Add(new MeshPart(r.Mesh!, 0, r.Transform.LocalToWorld));
        }
        foreach (var step in NewSubMesh(container, table, current, ground, length)) yield return step;
    }

    private IEnumerable<object?> NewSubMesh(SceneObject container, List<MeshPart>?[,] table, Material material, bool ground, int length)
    {
        var cells = ground ? groundGos : decorateGos;
        for (var i = 0; i < length; i++)
        {
            for (var j = 0; j < length; j++)
            {
                if (table[i, j] is not { Count: > 0 } parts) continue;
                var cell = cells[i, j];
                if (!cell.IsAlive()) cells[i, j] = cell = new SceneObject(string.Create(CultureInfo.InvariantCulture, $"{i}_{j}"), container);
                var merged = new SceneObject(string.Create(CultureInfo.InvariantCulture, $"{material.Name}_{i}_{j}"), cell) { IsStatic = true };
                var renderer = merged.AddComponent<MeshRenderer>();
                renderer.Mesh = MeshMerger.Merge(parts, true, "subMesh");
                renderer.SharedMaterial = material;
            }
        }
        if (TimeCheckUtil.CheckTime()) yield return null;
    }

    /// <summary>The cell of a position in a grid of <paramref name="length"/> cells of <paramref name="size"/> units, into the index buffer.</summary>
    public bool GetIndex(Vector3 position, int size, int length)
    {
        var i = MathF.Floor((position.X - GridMin) / size);
        var j = MathF.Floor((position.Z - GridMin) / size);
        // Comparisons with NaN fail, so a size of 0 lands here too.
        if (i >= 0 && i < length && j >= 0 && j < length)
        {
            _index[0] = (int)i;
            _index[1] = (int)j;
            return true;
        }
        Log.Error("position:" + VectorText.Of(position) + " GetIndex Failed, out of map");
        return false;
    }

    /// <summary>The last index found, as (i, j).</summary>
    public (int I, int J) LastIndex => (_index[0], _index[1]);

    public void SetCullingPosition(Vector3 position)
    {
        if (!GetIndex(position, _size, _length)) return;
        var cell = (_index[0], _index[1]);
        if (_cull == cell) return;
        if (_cull is { } old) Block(old, 1, ground: true, false);
        Block(cell, 1, ground: true, true);
        _cull = cell;

        if (!GetIndex(position, _decorateSize, _decorateLength)) return;
        var decorate = (_index[0], _index[1]);
        if (_decorate == decorate) return;
        var radius = _decorateSize > 0 ? _size / _decorateSize + 1 : 1;
        if (_decorate is { } was) Block(was, radius, ground: false, false);
        Block(decorate, radius, ground: false, true);
        _decorate = decorate;
    }

    private void Block((int X, int Y) centre, int radius, bool ground, bool active)
    {
        for (var i = centre.X - radius; i <= centre.X + radius; i++)
        {
            for (var j = centre.Y - radius; j <= centre.Y + radius; j++)
            {
                if (ground) SetGroundGoActive(i, j, active);
                else SetDecorateGoActive(i, j, active);
            }
        }
    }

    public void SetGroundGoActive(int i, int j, bool active)
    {
        if (Inside(i, j, _length) && groundGos[i, j].IsAlive()) groundGos[i, j]!.SetActive(active);
    }

    public void SetDecorateGoActive(int i, int j, bool active)
    {
        if (Inside(i, j, _decorateLength) && decorateGos[i, j].IsAlive()) decorateGos[i, j]!.SetActive(active);
    }

    public void SetGroundCullingMap(bool show)
    {
        foreach (var cell in groundGos)
            if (cell.IsAlive()) cell.SetActive(show);
        foreach (var cell in decorateGos)
            if (cell.IsAlive()) cell.SetActive(show);
    }

    private static bool Inside(int i, int j, int length) => i >= 0 && i < length && j >= 0 && j < length;

    /// <summary>Stops a running combine at once and destroys every cell and copy.</summary>
    public void Destroy()
    {
        _task?.Stop();
        _task = null;
        foreach (var cell in groundGos) EngineObject.Destroy(cell);
        foreach (var cell in decorateGos) EngineObject.Destroy(cell);
        foreach (var copy in decorateGroundGos) EngineObject.Destroy(copy);
        groundGos = new SceneObject?[0, 0];
        decorateGos = new SceneObject?[0, 0];
        decorateGroundGos = [];
        _size = _length = _decorateSize = _decorateLength = 0;
        _owner = null;
    }

    /// <summary>The map this combining belongs to; none once destroyed.</summary>
    public Map? Owner => _owner;
}
