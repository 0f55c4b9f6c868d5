/*
 * Redraws a bar chart from shared state: the step list, the asset measurements, the depth and the
 * name drilled into. The Show methods and the two click handlers change that state and then start
 * Filling, which reads it over several resumptions and rebuilds titles, labels and bars. Steps are
 * found by their depth together with a name contained in their dotted key, so a level means
 * something only as that pair. A click locks out further clicks until Filling ends.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Pembri.Engine;
using Pembri.Engine.Extras.Charts;

namespace Pembri.Assets;

/// <summary>
/// Fills the load-time bar chart and walks the dotted step names: a click on a bar shows that step's children, a
/// click on the title goes one level back up. At a level each step shows its own cost and what its children cost.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The fields keep the names the load-time tools use.")]
public sealed class AssetLoadChart : Component
{
    public List<LuaTimeData> _list = [];
    public Dictionary<string, TimeData> _dict = new();
    public BarChart? chart;
    public int _depth;
    public string _currentKey = "";
    /// <summary>
    /// Raised by an accepted click and cleared at both ends of Filling; an exit that left it set
    /// would make the chart ignore clicks from then on.
    /// </summary>
    public bool isRunning;
    public BarSeries? serie;
    public BarSeries? serie2;
    private bool _subscribed;

    /// <summary>Every step, from the top level.</summary>
    public void ShowAll(List<LuaTimeData> list, Dictionary<string, TimeData> dict)
    {
        _depth = 0;
        _currentKey = "";
        // The caller's own list is kept, so steps it adds or clears later show up at the next
        // refresh.
        _list = list;
        _dict = dict;
        Refresh(luaData: true);
    }

    /// <summary>The asset measurements.</summary>
    public void ShowResource(Dictionary<string, TimeData> dict)
    {
        _dict = dict;
        Refresh(luaData: false);
    }

    /// <summary>The life-cycle steps of an interface, at the level shown now.</summary>
    public void ShowUILogic(List<LuaTimeData> list, List<string> names)
    {
        // This puts a filtered list in place of the full one, so totals and clicks see only these
        // steps until ShowAll sets the list again.
        _list = list.FindAll(step => names.Contains(step.key));
        Refresh(luaData: true);
    }

    /// <summary>
    /// Adds up the matching steps exactly one level down: for "A" at depth 0, "A.B" with 30 ms and
    /// "A.C" with 20 ms give 50. Deeper steps are left out.
    /// </summary>
    public float Inside(int depth, string key)
    {
        var sum = 0f;
        foreach (var step in _list) if (step.depth == depth + 1 && step.key.Contains(key, StringComparison.Ordinal)) sum += step.useTime;
        return sum;
    }

    /// <summary>
    /// Takes the first match in list order, or 0 when there is none.
    /// </summary>
    public float Total(int depth, string key)
    {
        foreach (var step in _list) if (step.depth == depth && step.key.Contains(key, StringComparison.Ordinal)) return step.useTime;
        return 0f;
    }

    /// <summary>
    /// With a total of 80 ms and 50 ms inside, the step's own cost is 30 ms.
    /// </summary>
    public float Self(int depth, string key) => Total(depth, key) - Inside(depth, key);

    /// <summary>The whole dotted name of the step whose children are shown; empty at the top.</summary>
    public string FullKey()
    {
        foreach (var step in _list) if (step.depth == _depth - 1 && step.key.Contains(_currentKey, StringComparison.Ordinal)) return step.key;
        return "";
    }

    /// <summary>The top level's three figures: from the first step's start to the last's end, the load, and the rest.</summary>
    public (float Total, float Load, float Logic) Totals()
    {
        LuaTimeData? before = null, after = null, loading = null;
        foreach (var step in _list)
        {
            if (step.key == "加载前逻辑") before = step;
            else if (step.key == "加载后逻辑") after = step;
            else if (step.key == "加载中" && loading is null) loading = step;
        }
        // A missing step counts as 0. With a start at 100, an end at 900 and loading from 300 to
        // 700, the total is 800, the load 400 and the logic 400.
        var total = (after?.endTime ?? 0f) - (before?.startTime ?? 0f);
        var load = loading is null ? 0f : loading.endTime - loading.startTime;
        return (total, load, total - load);
    }

    public void OnClick(int index, string key)
    {
        // A bar opens only if some deeper step's name contains its label, so a step without
        // children stays put.
        if (isRunning || !_list.Exists(step => step.depth > _depth && step.key.Contains(key, StringComparison.Ordinal))) return;
        _currentKey = key;
        _depth++;
        isRunning = true;
        Refresh(luaData: true);
    }

    public void OnClickBack()
    {
        if (isRunning || _depth <= 0) return;
        // The name must be read before the depth drops, because FullKey looks one level above the
        // current depth.
        var full = FullKey();
        _depth--;
        var parts = full.Split('.');
        // Going back from depth 2 under "A.B" gives depth 1 and parts[0], "A". The clamp keeps
        // that index inside the name when it has fewer parts than the depth.
        if (_depth >= parts.Length) _depth = parts.Length - 1;
        if (_depth <= 0)
        {
            _depth = 0;
            _currentKey = "";
        }
        else _currentKey = parts[_depth - 1];
        isRunning = true;
        Refresh(luaData: true);
    }

    private void Refresh(bool luaData) => StartRoutine(Filling(luaData));

    private IEnumerator<object?> Filling(bool luaData)
    {
        yield return null;
        chart = GetComponent<BarChart>() ?? AddComponent<BarChart>();
        yield return null;
        // Filling runs for each refresh, so the flag keeps the handlers from being added twice and
        // one click from moving two levels.
        if (!_subscribed)
        {
            chart.BarClicked += OnClick;
            chart.BackClicked += OnClickBack;
            _subscribed = true;
        }
        chart.ClearData();
        if (_depth == 0)
        {
            var (total, load, logic) = Totals();
            chart.Title = "总时长 : " + Number(total) + " ms 点击此处返回上层";
            chart.Subtitle = "逻辑时长 : " + Number(logic) + " ms 加载时长 : " + Number(load) + "ms";
        }
        else
        {
            chart.Title = FullKey() + "总时长 : " + Number(Total(_depth, _currentKey)) + " ms 点击此处返回上层";
            chart.Subtitle = "self时长 : " + Number(Self(_depth, _currentKey)) + " ms 内部函数时长 : " + Number(Inside(_depth, _currentKey)) + "ms";
        }
        chart.UseDefaultYRange();
        serie = chart.AddSeries(chart.Title);
        serie.Shown = true;
        if (!luaData)
        {
            foreach (var (key, data) in _dict)
            {
                // Unfinished measurements drop out here too, since their useTime is set only when
                // the read ends.
                if (!(data.useTime >= 0.1f)) continue;
                chart.AddXLabel(key);
                chart.AddValue(0, data.useTime);
            }
            chart.RefreshYRange();
            isRunning = false;
            yield break;
        }
        var shown = _list.FindAll(step => step.depth == _depth && step.key.Contains(_currentKey, StringComparison.Ordinal));
        foreach (var step in shown)
        {
            chart.AddXLabel(step.lastKey);
            // Set only when there is a step to show; otherwise the series keeps the chart title as
            // its name.
            serie.Name = "自身消耗";
            chart.AddValue(0, Self(_depth, step.lastKey));
        }
        serie2 = chart.AddSeries("内部其他函数消耗");
        serie2.Shown = true;
        serie2.Type = BarType.Plain;
        serie2.BarWidth = 0.35f;
        foreach (var s in (BarSeries[])[serie, serie2])
        {
            s.Type = BarType.Plain;
            s.StackName = "";
            s.BarGap = -1;
        }
        chart.RefreshYRange();
        foreach (var step in shown)
        {
            // Walks the same steps in the same order as the first series, so both values of a step
            // fall under one label.
            chart.AddValue(1, Inside(_depth, step.lastKey));
            serie.BarWidth = serie2.BarWidth;
        }
        chart.RefreshYRange();
        isRunning = false;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same whatever the system's language.
    /// </summary>
    private static string Number(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    protected override void OnDestroy()
    {
        if (!_subscribed || !chart.IsAlive()) return;
        chart.BarClicked -= OnClick;
        chart.BackClicked -= OnClickBack;
    }
}
