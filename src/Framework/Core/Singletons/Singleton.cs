namespace Pembri.Core;

/// <summary>One shared instance of a plain class, created on first use. Main thread only.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? s_instance;

    public static T instance
    {
        get
        {
            if (s_instance is null) CreateInstance();
            return s_instance!;
        }
    }

    /// <summary>The instance is stored before <see cref="Init"/> runs, so <see cref="Init"/> may use it.</summary>
    public static void CreateInstance()
    {
        if (s_instance is not null) return;
        s_instance = new T();
        s_instance.Init();
    }

    public virtual void Init() { }
}
