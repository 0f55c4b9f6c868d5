using System.Diagnostics.CodeAnalysis;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Lua;
using Pembri.Runtime;

namespace Pembri.DevTools;

/// <summary>
/// The developer tools' switchboard: it watches for five fingers held for two seconds, which opens or closes the
/// console, and holds the console's tool flags and the overlay and chart switches.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class DevelopTool
{
    public const float HoldSeconds = 2f;
    public const float ToggleGapSeconds = 1f;

    private static DevelopTool? instance;
    private int[] toolsEnabled = [1, 1];
    private bool _isShowFPS;
    private bool _isShowChart;

    /// <summary>Real time of the last open or close of the console.</summary>
    public float delay = 0.5f;

    /// <summary>What is left of the five-finger hold.</summary>
    public float touchDelay = HoldSeconds;

    public static DevelopTool Instance => instance ??= new DevelopTool();

    public static DevelopTool GetInstance() => Instance;

    public void SetToolsEnabled(int[] flags) => toolsEnabled = flags ?? [];

    /// <summary>True when the flag at that index is 1; an index outside the flags, negative ones too, is not shown.</summary>
    public bool GetToolsEnabled(int index) => index >= 0 && index < toolsEnabled.Length && toolsEnabled[index] == 1;

    /// <summary>The frame-rate overlay on the main object: at most one, however often it is switched on.</summary>
    public bool isShowFPS
    {
        get => _isShowFPS;
        set
        {
            _isShowFPS = value;
            var main = ioo.gameMainObject;
            if (main is null) return;
            var overlay = main.GetComponent<FPSUI>();
            if (value && overlay is null) main.AddComponent<FPSUI>();
            else if (!value && overlay is not null) EngineObject.Destroy(overlay);
        }
    }

    public bool isShowChart
    {
        get => _isShowChart;
        set
        {
            if (_isShowChart == value) return;
            _isShowChart = value;
            AssetLoadTimeUtil.ShowChart(value);
        }
    }

    /// <summary>The gesture check, last in every frame.</summary>
    public void Update()
    {
        if (Input.TouchCount < Input.HeldFingers)
        {
            touchDelay = HoldSeconds;
            return;
        }
        touchDelay -= Time.FrameTime;
        if (touchDelay >= 0) return;
        touchDelay = HoldSeconds;
        Toggle();
    }

    private void Toggle()
    {
        var now = (float)Time.RealTime;
        if (now - delay < ToggleGapSeconds) return;
        delay = now;
        var main = ioo.gameMain?.SceneObject;
        if (main is null) return;
        if (main.GetComponent<DevelopToolUI>() is { } open) EngineObject.Destroy(open);
        else main.AddComponent<DevelopToolUI>();
    }

    /// <summary>Forgets the switchboard, so that a test starts from the defaults.</summary>
    public static void ResetForTests() => instance = null;
}
