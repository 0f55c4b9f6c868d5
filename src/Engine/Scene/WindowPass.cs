namespace Pembri.Engine;

/// <summary>
/// The immediate-mode window pass: once a frame, after the cameras, every live component that overrides
/// <c>OnWindowPass</c> draws its windows, and the painter that the interface layer installs puts them on screen.
/// A frame without such a component runs nothing of it.
/// </summary>
public static class WindowPass
{
    private static readonly Action<Component> s_onWindowPass = static c => c.OnWindowPass();

    /// <summary>Begins the pass, calls <see cref="Walk"/> and draws what the components asked for.</summary>
    public static Action? Painter { get; set; }

    /// <summary>Live components that draw windows.</summary>
    public static int Count => Lifecycle.Windows.Count;

    /// <summary>
    /// The interface layer hands over its painter when it loads, which a window component's first pass may precede:
    /// then the engine loads that layer once.
    /// </summary>
    private static void LoadPainter()
    {
        try
        {
            var layer = System.Reflection.Assembly.Load("Pembri.Engine.UI");
            System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(layer.ManifestModule.ModuleHandle);
        }
        catch (IOException e)
        {
            Log.Error("The immediate-mode windows cannot draw: the interface layer does not load: " + e.Message);
            Painter = static () => { };
        }
    }

    /// <summary>Calls every live window component's <c>OnWindowPass</c>, in the order they were enabled.</summary>
    public static void Walk() => Lifecycle.Windows.Walk(s_onWindowPass);

    internal static void Run()
    {
        if (Lifecycle.Windows.Count == 0) return;
        if (Painter is null) LoadPainter();
        if (Painter is not { } painter) return;
        try
        {
            painter();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
