using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// A flickering bolt between two transforms, drawn by the line renderer beside it. At every physics step its jagged
/// path is made anew, straight with displaced midpoints or along a curve, and its texture steps through the frames of
/// a flip-book while it scrolls.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The scenes know these fields by these names.")]
public sealed class LightningEffect : Component
{
    private const string MainTexture = "_MainTex";

    public Transform? m_startTrans;
    public Transform? m_endTrans;
    public LineRenderer? m_lineRenderer;
    public Material? m_material;
    public int m_index = 5;
    public float m_vertexOffsetStrength = 0.05f;
    public float m_tillingCountX = 1f;
    public float m_tillingCountY = 4f;
    public Vector2 m_texOffsetSpeed;
    public Vector2 m_texOffset;
    public Vector2 _offSet;
    public bool m_randomFrame;
    public float m_changeFrameSpeed = 10f;
    public int m_curFrameIndexx;
    public int m_curFrameIndexy;
    public bool m_beizierKey;
    public float m_timeCounter;

    private readonly List<Vector3> _path = [];

    /// <summary>A tiling count below one frame would leave no frame to show; it counts as one.</summary>
    private static float Tiling(float count) => count >= 1f ? count : 1f;

    private Vector2 FrameScale => new(1f / Tiling(m_tillingCountX), 1f / Tiling(m_tillingCountY));

    protected override void OnStart()
    {
        m_lineRenderer = SceneObject.GetComponent<LineRenderer>();
        m_material = m_lineRenderer?.SharedMaterial;
        m_material?.SetTextureScale(MainTexture, FrameScale);
    }

    protected override void OnPhysicsStep()
    {
        if (!m_lineRenderer.IsAlive()) return;
        if (!m_startTrans.IsAlive() || !m_endTrans.IsAlive())
        {
            m_lineRenderer.PositionCount = 0;
            return;
        }
        StepTexture(Time.FrameTime);
        var points = m_beizierKey ? Curved() : Straight();
        m_lineRenderer.PositionCount = points.Count;
        for (var i = 0; i < points.Count; i++) m_lineRenderer.SetPosition(i, points[i]);
    }

    private void StepTexture(float step)
    {
        m_timeCounter += step * m_changeFrameSpeed;
        if (m_timeCounter > 1f)
        {
            m_timeCounter = 0f;
            float tx = Tiling(m_tillingCountX), ty = Tiling(m_tillingCountY);
            int nx = (int)tx, ny = (int)ty;
            int a, b;
            if (m_randomFrame)
            {
                a = RandomNumbers.Range(0, nx) + 1;
                b = RandomNumbers.Range(0, ny) + 1;
            }
            else
            {
                a = m_curFrameIndexx = (m_curFrameIndexx + 1) % nx + 1;
                b = m_curFrameIndexy = (m_curFrameIndexy + 1) % ny + 1;
            }
            _offSet = new Vector2(a / tx, b / ty);
            m_material?.SetTextureScale(MainTexture, FrameScale);
        }
        m_texOffset += step * m_texOffsetSpeed;
        if (m_texOffset.X > 1f) m_texOffset.X = 0f;
        if (m_texOffset.Y > 1f) m_texOffset.Y = 0f;
        m_material?.SetTextureOffset(MainTexture, m_texOffset + _offSet);
    }

    /// <summary>From the end to the start, each midpoint displaced further the deeper it lies.</summary>
    private List<Vector3> Straight()
    {
        var start = m_startTrans!.Position;
        var end = m_endTrans!.Position;
        var reach = Vector3.Distance(end, start) / MathF.Pow(2f, m_index + 1);
        _path.Clear();
        _path.Add(end);
        Subdivide(start, end, 1, reach);
        _path.Add(start);
        return _path;
    }

    /// <summary>Adds the points strictly between <paramref name="b"/> and <paramref name="a"/>, in that order.</summary>
    private void Subdivide(Vector3 a, Vector3 b, int depth, float reach)
    {
        if (depth > m_index) return;
        var spread = reach * depth * m_vertexOffsetStrength;
        var mid = (a + b) / 2f + Jitter(spread);
        // The midpoint's own halves are drawn from the random stream before those on the far side.
        var at = _path.Count;
        Subdivide(a, mid, depth + 1, reach);
        var near = _path.GetRange(at, _path.Count - at);
        _path.RemoveRange(at, near.Count);
        Subdivide(mid, b, depth + 1, reach);
        _path.Add(mid);
        _path.AddRange(near);
    }

    private List<Vector3> Curved()
    {
        var p0 = m_startTrans!.Position;
        var p1 = p0 + 10f * m_startTrans.Forward;
        var p2 = m_endTrans!.Position;
        var n = 1 << Math.Clamp(m_index, 0, 30);
        _path.Clear();
        for (var i = 0; i <= n; i++)
        {
            var t = (float)i / n;
            _path.Add((1 - t) * (1 - t) * p0 + 2 * t * (1 - t) * p1 + t * t * p2);
        }
        for (var i = 1; i < _path.Count; i++)
        {
            var d = Vector3.Distance(_path[i], _path[i - 1]);
            _path[i] += Jitter(d / 2f) * (5f * m_vertexOffsetStrength);
        }
        return _path;
    }

    private static Vector3 Jitter(float reach) =>
        new(RandomNumbers.Range(-reach, reach), RandomNumbers.Range(-reach, reach), RandomNumbers.Range(-reach, reach));
}
