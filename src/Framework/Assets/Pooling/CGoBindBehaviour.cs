using System.Numerics;
using Pembri.Engine;

namespace Pembri.Assets;

/// <summary>
/// Sits on the root of a reusable scene object and forwards the set-up, hand-out and take-back hooks to the
/// components below it that implement <see cref="IBindBehaviour"/>.
/// </summary>
public sealed class CGoBindBehaviour : Component
{
    [NotAuthored] public bool m_bInit;
    [NotAuthored] public Vector3 m_rawScale;
    [NotAuthored] public SceneObject? m_Go;
    [NotAuthored] public Transform? m_Trans;
    [NotAuthored] public int m_objectKey;

    private IBindBehaviour[]? _cachedBehaviours;

    /// <summary>The hooks found, in the order they are called.</summary>
    public IReadOnlyList<IBindBehaviour> cachedBehaviours => _cachedBehaviours ?? [];

    /// <summary>Collects the hooks of the whole subtree, inactive objects included, and records the object's state.</summary>
    public void Initialize(int objectKey)
    {
        _cachedBehaviours = SceneObject.GetComponentsInChildren<Component>(includeInactive: true).OfType<IBindBehaviour>().ToArray();
        m_objectKey = objectKey;
        m_Go = SceneObject;
        m_Trans = Transform;
        m_rawScale = Transform.LocalScale;
        m_bInit = true;
    }

    /// <summary>Adds a component made after <see cref="Initialize"/> to the hooks; <paramref name="defaultEnabled"/> has no effect.</summary>
    public void AddCachedComponent(Component? component, bool defaultEnabled)
    {
        if (!component.IsAlive() || component is not IBindBehaviour hook) return;
        _cachedBehaviours = [.. cachedBehaviours, hook];
    }

    public void SetActive(bool bActive) => SceneObject.SetActive(bActive);

    public void preInit() => Each(static h => h.preInit());

    public void prePop()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        Each(static h => h.prePop());
    }

    public void preCycle()
    {
        Each(static h => h.preCycle());
        SceneObject.SetActive(false);
    }

    public void standBy() => SceneObject.SetActive(false);

    private void Each(Action<IBindBehaviour> call)
    {
        if (_cachedBehaviours is null) return;
        foreach (var hook in _cachedBehaviours)
        {
            if (hook is not null) call(hook);
        }
    }
}
