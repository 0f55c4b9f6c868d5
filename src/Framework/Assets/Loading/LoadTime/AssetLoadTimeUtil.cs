using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Assets;

/// <summary>
/// The load-time log: how long the assets of a watched dialog take to load, and the scripts' own step timings of
/// opening it, shown as a bar chart that drills into the dotted step names. The bundle loader reports every start and
/// end of an asset read here; a key is watched when it contains one of the focused or dependent keys, ignoring case,
/// and is measured under that key in lower case. It never fails toward the loader that calls it.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public static class AssetLoadTimeUtil
{
    /// <summary>Milliseconds after the last <see cref="StartLoad"/> past which a key read again starts a new measurement.</summary>
    public const float RestartMilliseconds = 5000f;

    public static bool isOn = true;
    public static List<string> focusAsset = ["win_main_new"];
    public static List<string> assetFromFocusAsset = [];

    /// <summary>One measurement per measured key, in the order the keys were first measured.</summary>
    public static Dictionary<string, TimeData> _dict = new(StringComparer.Ordinal);

    public static List<LuaTimeData> _list = [];

    /// <summary>The start of the current focused load; 0 once a set of measurements is complete.</summary>
    [NoLuaBinding] public static float startTime;

    [NoLuaBinding] public static SceneObject? chartGO;
    [NoLuaBinding] public static Engine.Extras.Charts.BarChart? chart;
    [NoLuaBinding] public static AssetLoadChart? component;

    /// <summary>The step names of an interface's life cycle.</summary>
    [NoLuaBinding]
    public static readonly List<string> UILogic =
    [
        "OnInit", "OnParse", "OnCreate", "OnStart", "OnShow", "OnHide", "OnAddListener", "OnRemoveListener",
        "OnAddDynamicListener", "OnRemoveDynamicListener", "OnUpdate", "OnClear", "OnDestroy", "OnCanvasEnabled",
        "OnCanvasDisabled",
    ];

    /// <summary>Real time since start-up in milliseconds.</summary>
    private static float Now => (float)(Time.RealTime * 1000.0);

    public static void TurnOnLog(bool on) => isOn = on;

    public static void AddAssetKey(string key) { if (isOn) focusAsset.Add(key); }

    public static void AddDependentAssetKey(string key) { if (isOn) assetFromFocusAsset.Add(key); }

    public static void RemoveAssetKey(string key) { if (isOn) focusAsset.Remove(key); }

    public static void RemoveDependentAssetKey(string key) { if (isOn) assetFromFocusAsset.Remove(key); }

    public static void FocusAssetKey(string key)
    {
        if (!isOn) return;
        focusAsset.Clear();
        focusAsset.Add(key);
    }

    public static void ClearAssetKey() { if (isOn) focusAsset.Clear(); }

    public static void ClearDependentAssetKey() { if (isOn) assetFromFocusAsset.Clear(); }

    public static void StartLoad(string key)
    {
        if (isOn && FirstContained(key, focusAsset) is not null) startTime = Now;
    }

    /// <summary>A start (<paramref name="isDone"/> false) or the end of one asset's read; <paramref name="dependKey"/> is not used.</summary>
    public static void AddTimeLog(string key, string dependKey, bool isDone, bool force)
    {
        if (!isOn || key is null) return;
        var entry = FirstContained(key, focusAsset) ?? FirstContained(key, assetFromFocusAsset);
        if (entry is null && !force) return;
        var measured = entry?.ToLowerInvariant() ?? "";
        var now = Now;
        if (!_dict.TryGetValue(measured, out var data))
        {
            _dict[measured] = new TimeData { startTime = now };
            return;
        }
        if (isDone)
        {
            if (data.endTime > 0) return;
            data.endTime = now;
            data.useTime = data.endTime - data.startTime;
            data.isDone = true;
            if (AllDone()) startTime = 0;
            return;
        }
        if (now - startTime > RestartMilliseconds) data.startTime = now;
    }

    public static void AddLogicTimeData(string name, float time, float start, float end)
    {
        if (isOn) _list.Add(new LuaTimeData(name, time, start, end));
    }

    public static void ClearLogicTimeData() => _list.Clear();

    /// <summary>Shows or hides the chart, making its object first when there is none.</summary>
    public static void ShowChart(bool isShow)
    {
        if (!chartGO.IsAlive()) chartGO = LoadTimeChartObject.Make();
        component = chartGO.GetComponent<AssetLoadChart>() ?? chartGO.AddComponent<AssetLoadChart>();
        chart = chartGO.GetComponent<Engine.Extras.Charts.BarChart>();
        chartGO.SetActive(isShow);
        if (isShow) component.ShowAll(_list, _dict);
    }

    /// <summary>0: every step from the top; 1: the asset measurements; 2: the life-cycle steps at the level shown.</summary>
    public static void ShowChartByIndex(int index)
    {
        if (!component.IsAlive()) return;
        switch (index)
        {
            case 0: component.ShowAll(_list, _dict); break;
            case 1: component.ShowResource(_dict); break;
            case 2: component.ShowUILogic(_list, UILogic); break;
        }
    }

    /// <summary>The first entry of the list that the key contains, ignoring case; null when none.</summary>
    private static string? FirstContained(string key, List<string>? list)
    {
        if (list is null) return null;
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry is not null && key.Contains(entry, StringComparison.OrdinalIgnoreCase)) return entry;
        }
        return null;
    }

    private static bool AllDone()
    {
        foreach (var data in _dict.Values) if (!data.isDone) return false;
        foreach (var key in focusAsset) if (key is null || !_dict.ContainsKey(key)) return false;
        return true;
    }

    public static void ResetForTests()
    {
        isOn = true;
        focusAsset = ["win_main_new"];
        assetFromFocusAsset = [];
        _dict = new(StringComparer.Ordinal);
        _list = [];
        startTime = 0;
        if (chartGO.IsAlive()) EngineObject.DestroyNow(chartGO);
        chartGO = null;
        chart = null;
        component = null;
    }
}
