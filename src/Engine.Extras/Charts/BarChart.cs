using System.Globalization;
using System.Numerics;
using Pembri.Engine.UI;

namespace Pembri.Engine.Extras.Charts;

/// <summary>
/// A bar chart on an interface rectangle: a title, a subtitle, a y axis with its range, one slot per x label and one
/// bar per series in each slot. A click on a bar raises <see cref="BarClicked"/> with the slot and its label; a click on
/// the title raises <see cref="BackClicked"/>. Changes are drawn once, late in the frame in which they were made.
/// </summary>
public sealed class BarChart : Component
{
    private const float TitleHeight = 36f;
    private const float SubtitleHeight = 26f;
    private const float AxisWidth = 64f;
    private const float LabelHeight = 30f;
    private const float Margin = 12f;

    private static readonly Vector4[] s_palette =
    [
        new(0.33f, 0.62f, 0.94f, 1f), new(0.96f, 0.62f, 0.26f, 1f), new(0.45f, 0.80f, 0.45f, 1f), new(0.86f, 0.40f, 0.48f, 1f),
    ];

    private readonly List<BarSeries> _series = [];
    private readonly List<string> _labels = [];
    private SceneObject? _drawn;
    private bool _dirty = true;
    private string _title = "";
    private string _subtitle = "";

    public string Title { get => _title; set { _title = value ?? ""; _dirty = true; } }

    public string Subtitle { get => _subtitle; set { _subtitle = value ?? ""; _dirty = true; } }

    public IReadOnlyList<BarSeries> Series => _series;

    public IReadOnlyList<string> XLabels => _labels;

    /// <summary>Whether the y range follows the values (the default rule) or stays as set.</summary>
    public bool DefaultYRange { get; private set; } = true;

    public float YMin { get; private set; }

    public float YMax { get; private set; } = 1f;

    /// <summary>A bar was clicked: its slot and that slot's x label.</summary>
    public event Action<int, string>? BarClicked;

    /// <summary>The title was clicked: the chart's way back up.</summary>
    public event Action? BackClicked;

    /// <summary>How many times the chart was drawn anew.</summary>
    public int Redraws { get; private set; }

    /// <summary>Removes every series, label and value; the title and subtitle stay.</summary>
    public void ClearData()
    {
        _series.Clear();
        _labels.Clear();
        _dirty = true;
    }

    public BarSeries AddSeries(string name)
    {
        var series = new BarSeries(name);
        _series.Add(series);
        _dirty = true;
        return series;
    }

    public void AddXLabel(string label)
    {
        _labels.Add(label ?? "");
        _dirty = true;
    }

    /// <summary>Appends a value to a series; a series that does not exist takes nothing.</summary>
    public void AddValue(int series, float value)
    {
        if (series < 0 || series >= _series.Count) return;
        _series[series].Values.Add(float.IsFinite(value) ? value : 0f);
        _dirty = true;
    }

    /// <summary>The y range from 0 (or the lowest value below it) up to a round number at or above the highest value.</summary>
    public void UseDefaultYRange()
    {
        DefaultYRange = true;
        RefreshYRange();
    }

    public void SetYRange(float min, float max)
    {
        DefaultYRange = false;
        YMin = min;
        YMax = max > min ? max : min + 1f;
        _dirty = true;
    }

    /// <summary>Works the default range out again from the values now held.</summary>
    public void RefreshYRange()
    {
        if (!DefaultYRange) return;
        float low = 0f, high = 0f;
        foreach (var series in _series)
        {
            if (!series.Shown) continue;
            foreach (var v in series.Values) { low = Math.Min(low, v); high = Math.Max(high, v); }
        }
        YMin = low < 0 ? -RoundUp(-low) : 0f;
        YMax = high > 0 ? RoundUp(high) : YMin < 0 ? 0f : 1f;
        _dirty = true;
    }

    public void ClickBar(int index)
    {
        if (index < 0 || index >= _labels.Count) return;
        BarClicked?.Invoke(index, _labels[index]);
    }

    public void ClickTitle() => BackClicked?.Invoke();

    /// <summary>1, 2 or 5 times a power of ten, the first at or above the value.</summary>
    internal static float RoundUp(float value)
    {
        var power = MathF.Pow(10f, MathF.Floor(MathF.Log10(value)));
        foreach (var step in (ReadOnlySpan<float>)[1f, 2f, 5f, 10f])
            if (step * power >= value * 0.9999f) return step * power;
        return 10f * power;
    }

    protected override void OnLateFrame()
    {
        if (!_dirty) return;
        _dirty = false;
        Draw();
    }

    protected override void OnDestroy()
    {
        BarClicked = null;
        BackClicked = null;
    }

    private void Draw()
    {
        Redraws++;
        if (_drawn.IsAlive()) EngineObject.DestroyNow(_drawn);
        var size = (SceneObject.GetComponent<RectArea>() ?? SceneObject.AddComponent<RectArea>()).Size;
        _drawn = Child(SceneObject, "drawn", Vector2.Zero, size);
        Box(_drawn, "background", Vector2.Zero, size, new Vector4(0.08f, 0.09f, 0.12f, 0.92f));

        var title = Text(_drawn, "title", new Vector2(Margin, size.Y - TitleHeight), new Vector2(size.X - 2 * Margin, TitleHeight), _title, 20f, Alignment.Left);
        title.AddComponent<ChartHit>().Chart = this;
        Text(_drawn, "subtitle", new Vector2(Margin, size.Y - TitleHeight - SubtitleHeight), new Vector2(size.X - 2 * Margin, SubtitleHeight), _subtitle, 15f, Alignment.Left);

        var plotMin = new Vector2(AxisWidth, LabelHeight + Margin);
        var plotSize = new Vector2(size.X - AxisWidth - Margin, size.Y - TitleHeight - SubtitleHeight - LabelHeight - 2 * Margin);
        if (plotSize.X <= 0 || plotSize.Y <= 0) return;
        DrawAxis(plotMin, plotSize);
        DrawLegend(new Vector2(size.X - Margin, size.Y - TitleHeight - SubtitleHeight));

        var slots = Math.Max(1, _labels.Count);
        var slot = plotSize.X / slots;
        for (var i = 0; i < _labels.Count; i++)
        {
            Text(_drawn, "x " + i, new Vector2(plotMin.X + i * slot, plotMin.Y - LabelHeight), new Vector2(slot, LabelHeight), _labels[i], 13f, Alignment.Top);
            DrawSlot(i, plotMin + new Vector2(i * slot, 0), new Vector2(slot, plotSize.Y));
        }
    }

    private void DrawAxis(Vector2 min, Vector2 size)
    {
        var axis = new Vector4(0.7f, 0.72f, 0.78f, 1f);
        Box(_drawn!, "y axis", min - new Vector2(1, 0), new Vector2(1, size.Y), axis);
        var zero = ToY(0f, size.Y);
        Box(_drawn!, "x axis", min + new Vector2(0, zero), new Vector2(size.X, 1), axis);
        for (var t = 0; t <= 4; t++)
        {
            var value = YMin + (YMax - YMin) * t / 4f;
            var y = min.Y + size.Y * t / 4f;
            Box(_drawn!, "grid " + t, new Vector2(min.X, y), new Vector2(size.X, 1), new Vector4(1, 1, 1, 0.08f));
            Text(_drawn!, "y " + t, new Vector2(0, y - 10), new Vector2(AxisWidth - 6, 20), value.ToString("G4", CultureInfo.InvariantCulture), 12f, Alignment.Right);
        }
    }

    private void DrawLegend(Vector2 topRight)
    {
        for (var s = 0; s < _series.Count; s++)
        {
            var y = topRight.Y - 20 * (s + 1);
            Box(_drawn!, "key " + s, new Vector2(topRight.X - 200, y + 4), new Vector2(12, 12), s_palette[s % s_palette.Length]);
            Text(_drawn!, "legend " + s, new Vector2(topRight.X - 184, y), new Vector2(184, 20), _series[s].Name, 12f, Alignment.Left);
        }
    }

    private void DrawSlot(int index, Vector2 min, Vector2 size)
    {
        // Side-by-side series share the slot; overlapping ones (gap −1) and stacked ones share one place.
        var places = new List<string>();
        foreach (var series in _series)
        {
            if (!series.Shown) continue;
            var place = series.BarGap <= -1 ? "" : series.StackName.Length > 0 ? "stack " + series.StackName : "own " + places.Count;
            if (!places.Contains(place)) places.Add(place);
        }
        var stackTops = new Dictionary<string, float>();
        for (var s = 0; s < _series.Count; s++)
        {
            var series = _series[s];
            if (!series.Shown || index >= series.Values.Count) continue;
            var place = series.BarGap <= -1 ? "" : series.StackName.Length > 0 ? "stack " + series.StackName : "own " + PlaceOf(s);
            var at = places.IndexOf(place);
            var width = Math.Clamp(series.BarWidth, 0.02f, 1f) * size.X / Math.Max(1, places.Count);
            var gap = Math.Max(0f, series.BarGap) * width;
            var total = places.Count * width + (places.Count - 1) * gap;
            var x = min.X + (size.X - total) / 2 + at * (width + gap);
            var bottom = stackTops.GetValueOrDefault(place, 0f);
            var top = bottom + series.Values[index];
            stackTops[place] = series.StackName.Length > 0 ? top : 0f;
            var y0 = ToY(Math.Min(bottom, top), size.Y);
            var y1 = ToY(Math.Max(bottom, top), size.Y);
            var color = s_palette[s % s_palette.Length];
            var height = series.Type == BarType.Line ? 2f : Math.Max(1f, y1 - y0);
            var bar = Box(_drawn!, $"bar {index} {s}", new Vector2(x, min.Y + (series.Type == BarType.Line ? y1 - 1 : y0)), new Vector2(width, height), color);
            var hit = bar.AddComponent<ChartHit>();
            hit.Chart = this;
            hit.Index = index;
        }

        int PlaceOf(int seriesIndex)
        {
            var own = 0;
            for (var s = 0; s < seriesIndex; s++)
                if (_series[s].Shown && _series[s].BarGap > -1 && _series[s].StackName.Length == 0) own++;
            return own;
        }
    }

    private float ToY(float value, float height) => Math.Clamp((value - YMin) / (YMax - YMin), 0f, 1f) * height;

    private static SceneObject Child(SceneObject parent, string name, Vector2 min, Vector2 size)
    {
        var obj = new SceneObject(name) { Layer = parent.Layer };
        obj.Transform.SetParent(parent.Transform, false);
        var area = obj.AddComponent<RectArea>();
        area.AnchorMin = area.AnchorMax = area.Pivot = Vector2.Zero;
        area.AnchoredPosition = min;
        area.SizeDelta = size;
        return obj;
    }

    private static SceneObject Box(SceneObject parent, string name, Vector2 min, Vector2 size, Vector4 color)
    {
        var obj = Child(parent, name, min, size);
        obj.AddComponent<Image>().Color = color;
        return obj;
    }

    private static SceneObject Text(SceneObject parent, string name, Vector2 min, Vector2 size, string text, float fontSize, Alignment alignment)
    {
        var obj = Child(parent, name, min, size);
        var label = obj.AddComponent<Label>();
        label.Settings = new TextSettings { Size = fontSize, Alignment = alignment, Wrap = false, Rich = false };
        label.Text = text;
        // Only the title takes clicks; the other texts let them through to the bars.
        label.HitTarget = name == "title";
        return obj;
    }
}
