using System.Globalization;
using System.Text;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.LuaSupport;

namespace Pembri.DevTools;

/// <summary>The frame rate and memory figures in a box at the top left, while the console's switch keeps it.</summary>
public sealed class FPSUI : Component
{
    private readonly StringBuilder builder = new(128);
    private WindowStyle? style;

    /// <summary>20 pixels, grown with the screen's density above 90 dpi up to 35.</summary>
    public static int FontSizeFor(float dpi) => dpi > 90 ? Math.Min(35, (int)(20 * dpi / 90)) : 20;

    public string Text => Build().ToString();

    protected override void OnWindowPass()
    {
        style ??= new WindowStyle(ImmediateWindows.Skin.Box) { Alignment = Alignment.Left, FontSize = FontSizeFor(Screen.Dpi) };
        ImmediateWindows.Box(Build().ToString(), style);
    }

    private StringBuilder Build()
    {
        var c = CultureInfo.InvariantCulture;
        builder.Clear();
        var frame = Time.SmoothFrameTime;
        var fps = frame > 0 ? (int)Math.Round(1.0 / frame) : 0;
        builder.Append(c, $"FPS : {fps} / ").Append(Time.TargetFrameRate > 0 ? Time.TargetFrameRate.ToString(c) : "No Limit").Append('\n');
        builder.Append(c, $"Heap : {Device.ManagedMemoryBytes / 1024} KB\n");
        builder.Append(c, $"Lua : {LuaScriptMgr.Instance?.Memory ?? 0} KB\n");
        builder.Append(c, $"Reserved : {Device.ProcessMemoryBytes / 1048576} MB\n");
        builder.Append(c, $"Texture : {RenderStats.TextureBytes >> 10} KB\n");
        if (Application.IsDebugBuild) builder.Append(c, $"Graphics : {RenderStats.GpuBytes / 1048576} MB");
        return builder;
    }
}
