using Pembri.Engine;

namespace Pembri.Core;

/// <summary>
/// One shared component of type T: found in the loaded scene or created on a new object named after the type, kept
/// across scene loads, and placed under "BootObj" when the scene has such an object. A second component of the type
/// that wakes while the instance lives removes its whole object. Main thread only.
/// </summary>
public abstract class ComponentSingleton<T> : Component where T : ComponentSingleton<T>, new()
{
    private const string BootObjectName = "BootObj";

    private static T? _instance;
    private static EDestroySt _st = EDestroySt.E_DST_DESTROYED;

    public static T? instance => GetInstance();

    public static T? GetInstance()
    {
        if (!IsSet(_instance) && _st == EDestroySt.E_DST_DESTROYED) FindOrCreate();
        return _st == EDestroySt.E_DST_ALIVE ? _instance : null;
    }

    /// <summary>Destroys the instance's object at the end of the frame; until then there is no instance.</summary>
    public static void DestroyInstance()
    {
        if (_st != EDestroySt.E_DST_ALIVE) return;
        if (_instance is not null) Destroy(_instance.SceneObject);
        _st = EDestroySt.E_DST_DESTROYING;
    }

    public static bool HasInstance() => _st == EDestroySt.E_DST_ALIVE && IsSet(_instance);

    public virtual void Init() { }

    public virtual void UnInit() { }

    /// <summary>
    /// A duplicate removes itself before it runs <see cref="Init"/>. The wake does not make the component the instance:
    /// the first <see cref="GetInstance"/> finds it.
    /// </summary>
    protected override void OnWake()
    {
        if (IsSet(_instance) && _instance.SceneObject != SceneObject)
        {
            Destroy(SceneObject);
            return;
        }
        SceneObject.KeepAcrossSceneLoads();
        Init();
    }

    /// <summary>Destroying a duplicate leaves the instance alone.</summary>
    protected override void OnDestroy()
    {
        if (!IsSet(_instance) || _instance.SceneObject != SceneObject) return;
        UnInit();
        _instance = null;
        _st = EDestroySt.E_DST_DESTROYED;
    }

    private static void FindOrCreate()
    {
        _instance = Scene.FindComponent<T>();
        if (_instance is not null)
        {
            _st = EDestroySt.E_DST_ALIVE;
            _instance.SceneObject.KeepAcrossSceneLoads();
            return;
        }
        var holder = new SceneObject(typeof(T).Name);
        T? added = null;
        try
        {
            // Adding wakes the component, so Init has run when this returns.
            added = holder.AddComponent<T>();
        }
        finally
        {
            if (!added.IsAlive()) DestroyNow(holder);
        }
        // A component that its own wake destroyed leaves the state as it was.
        if (!added.IsAlive()) return;
        _instance = added;
        var boot = Scene.Find(BootObjectName);
        if (boot is not null && boot != holder) holder.Transform.SetParent(boot.Transform, keepWorld: true);
        _st = EDestroySt.E_DST_ALIVE;
    }

    private static bool IsSet([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] T? component) =>
        component.IsAlive() && component.SceneObject.IsAlive();
}
