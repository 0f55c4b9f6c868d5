using Pembri.Engine;

namespace Pembri.Core;

/// <summary>
/// A host component on a persistent object of its own, on which plain classes start the engine's routines (those that
/// really wait for a time, a request or the end of a frame).
/// </summary>
public class CoroutineUtils : Component
{
    private static CoroutineUtils? instance;

    public static CoroutineUtils Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            var host = new SceneObject("CoroutineUtils");
            instance = host.AddComponent<CoroutineUtils>();
            host.KeepAcrossSceneLoads();
            return instance;
        }
    }
}
