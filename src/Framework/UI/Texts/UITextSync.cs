using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>
/// The copy of a dialog text in the mirrored layer under "g_text". When it wakes it hides its source text (laid out
/// still, at alpha 0) and takes its rotation; afterwards it shows or hides itself as the source object comes and
/// goes. Its content, position and scale are copied only by the check operations, which nothing calls each frame.
/// </summary>
public sealed class UITextSync : Component
{
    public const string NoSourceError = "绑定节点没赋值";

    public Label? original;
    public Transform? oriTrans;
    public RectArea? oriRect;
    public Label? current;
    public RectArea? curRect;

    private CanvasGroup? _oriCanvasGroup;
    private CanvasGroup? _curCanvasGroup;
    private string _str = "";
    private Vector3 _pos, _rot, _scale;
    private bool _active = true;

    public void OnActiveChange()
    {
        if (oriTrans.Live() is not { } source) return;
        var active = source.SceneObject.ActiveInHierarchy;
        if (active == _active) return;
        _active = active;
        if (_curCanvasGroup.Live() is { } group) group.Alpha = active ? 1f : 0f;
    }

    public void CheckTextChange()
    {
        if (original.Live() is not { } source || source.Text == _str) return;
        _str = source.Text;
        if (current.Live() is { } copy) copy.Text = _str;
    }

    public void CheckPosChange()
    {
        if (oriTrans.Live() is not { } source || Vector3.Distance(Transform.Position, _pos) < 0.01f) return;
        Transform.Position = source.Position;
        _pos = source.Position;
    }

    public void CheckScaleChange()
    {
        if (oriTrans.Live() is not { } source || Vector3.Distance(Transform.LocalScale, _scale) < 0.01f) return;
        _scale = source.LocalScale;
        Transform.LocalScale = _scale;
    }

    protected override void OnWake()
    {
        if (original.Live() is not { } source)
        {
            Log.Error(NoSourceError, this);
            return;
        }
        var sourceObject = source.SceneObject;
        oriTrans = sourceObject.Transform;
        oriRect = sourceObject.GetComponent<RectArea>();
        _oriCanvasGroup = sourceObject.GetComponent<CanvasGroup>() ?? sourceObject.AddComponent<CanvasGroup>();
        curRect = GetComponent<RectArea>();
        current = GetComponent<Label>();
        _curCanvasGroup = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        Transform.Rotation = oriTrans.Rotation;
        _rot = oriTrans.EulerAngles;
        _oriCanvasGroup.Alpha = 0f;
        OnActiveChange();
    }
}
