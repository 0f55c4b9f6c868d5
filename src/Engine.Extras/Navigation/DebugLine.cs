/*
 * Draws a run of points as a line, making the child object and its renderer at the first Show and
 * reusing them for later ones. Hide only switches that child off, so the next Show turns the same
 * line on again; Destroy removes it.
 */
using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>A thin unlit line on a child object of its own, which the navigation pieces draw their debug shapes with.</summary>
internal sealed class DebugLine(SceneObject owner, string what, Color color)
{
    private LineRenderer? _line;

    public void Show(IReadOnlyList<Vector3> points)
    {
        // Tests for a live renderer, not just null, so a line whose object was destroyed is built
        // anew.
        if (!_line.IsAlive())
        {
            var o = new SceneObject(what + " debug line");
            o.Transform.SetParent(owner.Transform, false);
            _line = o.AddComponent<LineRenderer>();
            _line.StartWidth = _line.EndWidth = 0.1f;
            _line.StartColor = _line.EndColor = color;
            _line.SharedMaterial = new Material(Shader.Find("Pembri/Unlit"));
        }
        _line.SceneObject.SetActive(true);
        _line.PositionCount = points.Count;
        for (var i = 0; i < points.Count; i++) _line.SetPosition(i, points[i]);
    }

    public void Hide()
    {
        if (_line.IsAlive()) _line.SceneObject.SetActive(false);
    }

    public bool Shown => _line.IsAlive() && _line.SceneObject.ActiveSelf;

    public void Destroy()
    {
        if (_line.IsAlive()) EngineObject.Destroy(_line.SceneObject);
    }
}
