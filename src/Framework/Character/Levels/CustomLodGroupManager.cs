using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.Character;

/// <summary>
/// On a character's root, next to its entity: decides the character's level from the main camera every third call
/// and pushes it into every <see cref="CustomLodGroup"/> under the character. A character the camera does not see
/// gets level 1; a visible one gets level 0 unless it stands well behind the active virtual camera's look-at target.
/// </summary>
public sealed class CustomLodGroupManager : Component
{
    /// <summary>The distance of the plain distance rule (<see cref="CheckLod"/>).</summary>
    public static float lod_distance = 13f;

    private int m_CurLevel;
    [NotAuthored] public CustomLodGroup?[] lodGroupComponents = [];
    public int tickGap = 3;
    [NotAuthored] public int curTickNum;

    /// <summary>Squared: 2.25 stands for 1.5 units between the character and the camera's target.</summary>
    public float highLodHeroRange = 2.25f;

    private Camera? m_mainCamera;
    private readonly List<CustomLodGroup> _found = [];

    public int curLevel
    {
        get => m_CurLevel;
        set
        {
            if (value == m_CurLevel) return;
            m_CurLevel = value;
            RefreshLod();
        }
    }

    /// <summary>The engine's main camera, looked up again whenever the cached one is gone.</summary>
    public Camera? mainCamera
    {
        get
        {
            if (!m_mainCamera.IsAlive()) m_mainCamera = Camera.Main;
            return m_mainCamera.Live();
        }
    }

    public void RefreshLod()
    {
        foreach (var group in lodGroupComponents)
            if (group.IsAlive()) group.curLevel = m_CurLevel;
    }

    /// <summary>Collects every group under the character, inactive ones included, and drives them from now on.</summary>
    public void RefreshLodGroupComponents()
    {
        Collect();
        foreach (var group in lodGroupComponents) group?.SetOwner(this);
        RefreshLod();
    }

    public void OnChildLodGroupDestroy()
    {
        Collect();
        for (var i = 0; i < lodGroupComponents.Length; i++)
            if (lodGroupComponents[i] is { } g && (g.IsDestroy() || g.IsDestroyed)) lodGroupComponents[i] = null;
    }

    private void Collect()
    {
        _found.Clear();
        SceneObject.GetComponentsInChildren(_found, includeInactive: true);
        lodGroupComponents = [.. _found];
    }

    public void SetLockLevel(int level) => curLevel = level;

    public void SetLodLayer(int level, int layerMark)
    {
        foreach (var group in lodGroupComponents)
            if (group.IsAlive()) group.SetLodLayer(level, layerMark);
    }

    /// <summary>Shows every level object (level 99) and puts level <paramref name="level"/> on the given layer.</summary>
    public void HasShadowLod(int level, int layerMask)
    {
        curLevel = 99;
        SetLodLayer(level, layerMask);
    }

    public int UpdateLod()
    {
        CheckLodByAngle();
        return m_CurLevel;
    }

    /// <summary>Counts a call; true on every <see cref="tickGap"/>-th.</summary>
    public bool CanTick()
    {
        if (curTickNum + 1 < tickGap)
        {
            curTickNum++;
            return false;
        }
        curTickNum = 0;
        return true;
    }

    /// <summary>The plain distance rule: level 1 beyond <see cref="lod_distance"/> from the main camera.</summary>
    public void CheckLod()
    {
        var camera = mainCamera;
        if (camera is null) return;
        var far = Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) > lod_distance * lod_distance;
        curLevel = far ? 1 : 0;
    }

    public void SetHighLodHeroRange(float range) => highLodHeroRange = range * range;

    public bool IsInView() => IsInViewByPos(Transform.Position + new Vector3(0f, 1.3f, 0f));

    public bool IsInViewByPos(Vector3 worldPos)
    {
        var camera = mainCamera;
        if (camera is null) return false;
        var toPos = worldPos - camera.Transform.Position;
        if (toPos.LengthSquared() < 1e-12f) return false;
        if (Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(toPos)) <= 0f) return false;
        var v = camera.WorldToViewportPoint(worldPos);
        return v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
    }

    private void CheckLodByAngle()
    {
        var camera = mainCamera;
        if (camera is null || !CanTick()) return;
        curLevel = !IsInView() ? 1 : CheckLodNearCameraTarget(camera);
    }

    private int CheckLodNearCameraTarget(Camera camera)
    {
        var target = CameraTarget(camera);
        if (target is null) return 0;
        var cameraPos = camera.Transform.Position;
        var own = Transform.Position;
        var d = cameraPos - own;
        var t = target.Position;
        var c = Flat(cameraPos - t);
        var s = Flat(own - t);
        var flatD = Flat(d);
        var cc = c.LengthSquared();
        var p = cc < 1e-12f ? Vector3.Zero : Vector3.Dot(flatD, c) / cc * c;
        if (1.6f * cc >= p.LengthSquared()) return 0;
        return s.LengthSquared() < highLodHeroRange ? 0 : 1;
    }

    /// <summary>The look-at target of the virtual camera active on the main camera, or none.</summary>
    private static Transform? CameraTarget(Camera camera)
    {
        var brain = camera.GetComponent<VirtualCameraBrain>();
        if (!brain.IsAlive()) return null;
        return brain.ActiveCamera?.LookAt.Live();
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    protected override void OnDestroy()
    {
        m_CurLevel = 0;
        lodGroupComponents = [];
    }
}
