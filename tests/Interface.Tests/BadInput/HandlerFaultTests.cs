/*
 * Taps a toggle whose Lua handler is missing, raises an error or destroys the toggle's own object.
 * The constructor builds one 100 by 100 tab that reports its changes to Tabs.OnTab under the key
 * "tab", and each test defines that function, or leaves it undefined, before tapping. Outcomes are
 * read from the toggle, the label's colour, the logs and the list that the handlers append to.
 */
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.BadInput;

/// <summary>Lua handlers that are missing, that fail, and that destroy the object that called them.</summary>
public sealed class HandlerFaultTests : InterfaceTest
{
    private readonly CustomToggle _tab;

    public HandlerFaultTests()
    {
        var obj = Panel("Tab", 0, 0, 100, 100).SceneObject;
        _tab = obj.AddComponent<CustomToggle>();
        new SceneObject("Label", obj).AddComponent<Label>();
        obj.AddComponent<ToggleTextChanged>();
        var e = obj.AddComponent<ToggleGroupEvent>();
        e._type = ToggleType.SingleToggle;
        e._key = "tab";
        e.callbackMethod = "Tabs.OnTab";
        Frames();
    }

    [Fact]
    public void A_missing_function_is_named_in_the_log_and_the_toggle_still_switches()
    {
        Tap(50, 50);
        // The tab starts off, so two taps switch it on and off again; each change logs its own
        // error, and grey is the label's colour for off.
        Tap(50, 50);
        Assert.False(_tab.isOn);
        Assert.Equal(2, EngineLog.Errors.Count(e => e == "Not found lua function : Tabs.OnTab"));
        Assert.Equal(Color.Grey.ToVector4(), _tab.SceneObject.GetComponentInChildren<Label>()!.Color);
    }

    [Fact]
    public void A_failing_handler_is_logged_with_its_traceback_and_later_events_still_arrive()
    {
        Lua.DoString("""
            Tabs = { OnTab = function(key, on)
              calls[#calls + 1] = key .. ":" .. tostring(on)
              if on then error("the tab broke") end
            end }
            """);
        // The handler records its call before it raises, and raises only for true, so one error
        // line is expected while both calls are recorded.
        Tap(50, 50);
        Tap(50, 50);
        Assert.Equal(["tab:true", "tab:false"], Calls);
        var logged = Assert.Single(RunLog, line => line.Contains("lua error =", StringComparison.Ordinal));
        Assert.Contains("the tab broke", logged, StringComparison.Ordinal);
        Assert.Contains("stack traceback", logged, StringComparison.Ordinal);
    }

    [Fact]
    public void A_handler_that_destroys_its_own_object_leaves_the_other_listeners_running_and_throws_nothing()
    {
        Lua.DoString("""
            Tabs = { OnTab = function(key, on)
              calls[#calls + 1] = key .. ":" .. tostring(on)
              Engine.EngineObject.DestroyNow(Engine.Scene.Find("Tab"))
            end }
            """);
        // Fetched before the tap, because the handler destroys the tab's object and the label
        // could not be looked up through it afterwards.
        var label = _tab.SceneObject.GetComponentInChildren<Label>()!;
        var heard = new List<bool>();
        // Listeners that joined after the Lua report still hear this change.
        _tab.onValueChanged.AddListener(heard.Add);
        Tap(50, 50);
        Assert.Equal(["tab:true"], Calls);
        Assert.Equal([true], heard);
        Assert.False(_tab.IsAlive());
        Assert.Equal(Color.Black.ToVector4(), label.Color);
        Assert.DoesNotContain(EngineLog.Lines, l => l.Kind == LogKind.Exception);
        Frames(2);
    }
}
