using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// The planned route as a coloured line from the player to a destination marker, shortened point by point as the
/// player walks past. The marker is a hidden copy of the template in <see cref="targetGo"/>, made when this wakes.
/// A route point is a text "x;y;z" of invariant-culture floats.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class PathLineDrawer : Component
{
    private const float PassDistance = 0.5f;

    private LineRenderer? m_LineRendercomponent;
    private Material? targetMat;
    private SceneObject? markerCopy;
    private bool isOnRender;

    [NoLuaBinding] public Color normalColor = new(0f, 1f, 0f, 1f);

    [NoLuaBinding] public Color errorColor = new(1f, 0f, 0f, 1f);

    /// <summary>The destination marker: set in the scene as a template, replaced when this wakes by its hidden copy.</summary>
    public SceneObject? targetGo;

    /// <summary>The unit the line follows.</summary>
    public Transform? player;

    /// <summary>The route still ahead.</summary>
    public List<Vector3> pathList = [];

    /// <summary>Whether the line follows the player.</summary>
    public bool IsOnRender => isOnRender;

    protected override void OnWake()
    {
        m_LineRendercomponent = GetComponent<LineRenderer>();
        if (m_LineRendercomponent is not null) m_LineRendercomponent.StartWidth = m_LineRendercomponent.EndWidth = 1f;
        if (!targetGo.IsAlive()) return;
        var copy = targetGo.Clone(parked: true);
        copy.Name = targetGo.Name;
        targetGo = markerCopy = copy;
        targetMat = copy.GetComponentInChildren<Renderer>(includeInactive: true)?.Material;
    }

    // The marker copy is this drawer's own.
    protected override void OnDestroy()
    {
        if (markerCopy.IsAlive()) EngineObject.Destroy(markerCopy);
    }

    /// <summary>Shows a route of "x;y;z" points from <paramref name="player"/>, red when <paramref name="warning"/>, with the marker at its end when <paramref name="showDest"/>.</summary>
    public void ShowPath(string[] path, bool warning, Transform? player, bool showDest)
    {
        this.player = player.IsAlive() ? player : null;
        SetPath(path, warning);
        if (pathList.Count == 0)
        {
            CleanUp();
            return;
        }
        isOnRender = true;
        if (showDest && targetGo.IsAlive())
        {
            targetGo.Transform.Position = pathList[^1];
            targetGo.SetActive(true);
        }
        SceneObject.SetActive(true);
    }

    public void HidePath(bool hideDest)
    {
        player = null;
        isOnRender = false;
        pathList.Clear();
        if (hideDest && targetGo.IsAlive()) targetGo.SetActive(false);
        SceneObject.SetActive(false);
    }

    // An empty route leaves the line as it was. A point of fewer than three fields is skipped; one whose fields do
    // not parse fails the call, with the points before it on the line.
    private void SetPath(string[] path, bool warning)
    {
        pathList.Clear();
        if (path.Length == 0) return;
        try
        {
            for (var i = 0; i < path.Length; i++)
            {
                var f = (path[i] ?? "").Split(';');
                if (f.Length < 3) continue;
                pathList.Add(new Vector3(Field(f, 0, i), Field(f, 1, i), Field(f, 2, i)));
            }
        }
        finally
        {
            ShowLine(warning);
        }
    }

    private static float Field(string[] f, int k, int record)
    {
        if (float.TryParse(f[k], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        throw new ArgumentException($"route point {record + 1}: field {k + 1} '{f[k]}' is not a number");
    }

    private void ShowLine(bool warning)
    {
        var color = warning ? errorColor : normalColor;
        if (m_LineRendercomponent.IsAlive())
        {
            SetLinePoints();
            if (m_LineRendercomponent.Material is { } m) m.Color = color;
        }
        if (targetMat is not null) targetMat.Color = color;
    }

    private void SetLinePoints()
    {
        if (!m_LineRendercomponent.IsAlive()) return;
        m_LineRendercomponent.PositionCount = pathList.Count;
        for (var i = 0; i < pathList.Count; i++) m_LineRendercomponent.SetPosition(i, pathList[i]);
    }

    private void CleanUp()
    {
        if (targetGo.IsAlive()) targetGo.SetActive(false);
        pathList.Clear();
        isOnRender = false;
    }

    protected override void OnFrame()
    {
        // Without a player there is nothing to follow this frame.
        if (!isOnRender || !player.IsAlive()) return;
        Transform.Position = player.Position;
        if (pathList.Count > 1 && Vector3.Distance(player.Position, pathList[0]) < PassDistance)
        {
            pathList.RemoveAt(0);
            SetLinePoints();
        }
    }
}
