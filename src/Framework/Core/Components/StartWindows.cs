using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Core;

/// <summary>What the start screen and the update window share: both take taps before any scene brings its own events.</summary>
public static class StartWindows
{
    /// <summary>Makes the event system that start-up windows need, unless one exists; it survives scene loads.</summary>
    public static void EnsureEventSystem() => EnsureEventSystem<TouchInputModule>();

    /// <summary>The same, with the input module of the caller's choosing.</summary>
    public static void EnsureEventSystem<TModule>() where TModule : InputModule, new()
    {
        if (EventSystem.Current is not null) return;
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<TModule>();
        events.KeepAcrossSceneLoads();
    }
}
