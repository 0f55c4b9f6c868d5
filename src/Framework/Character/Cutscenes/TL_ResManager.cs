using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.Character.Cutscenes;

/// <summary>Loads cutscene templates and releases them when they finish.</summary>
public sealed class TL_ResManager : Component
{
    /// <summary>The cutscene instance loaded last, until its own finish releases it.</summary>
    public static SceneObject? m_CurTimeLinePrafab;

    /// <summary>
    /// Loads the cutscene at the path, makes its controller current and sends its preload list to the scripts. A
    /// template without a controller or a timeline player is reported and released at once.
    /// </summary>
    public static void LoadTLResource(string? path)
    {
        if (string.IsNullOrEmpty(path)) return;
        var instance = GameAssetProxy.Load(GameAssetType.Prefab, path, true) as SceneObject;
        m_CurTimeLinePrafab = instance;
        if (instance is null) return;
        var controller = instance.GetComponent<TL_Controller>();
        if (controller is null)
        {
            Log.Error("Load TimeLine Prefab Not Find TL_Controller Script", instance);
            Release(instance);
            return;
        }
        if (controller.m_TimelinePlayer is null)
        {
            Log.Error("TL_Controller.m_TimelinePlayer Is NULL", instance);
            Release(instance);
            return;
        }
        controller.Loaded();
        TL_Assist.SetCurrentAnim(controller);
        controller.PreLoadRes();
    }

    /// <summary>Releases the instance loaded last, when there is one.</summary>
    public static void Unload()
    {
        if (m_CurTimeLinePrafab is { } instance) Release(instance);
    }

    /// <summary>Releases a cutscene's own instance; the loaded reference is cleared only when it is that instance.</summary>
    internal static void Release(SceneObject instance)
    {
        if (ReferenceEquals(m_CurTimeLinePrafab, instance)) m_CurTimeLinePrafab = null;
        GameAssetProxy.Unload(GameAssetType.Prefab, instance, true);
    }
}
