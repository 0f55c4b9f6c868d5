using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;

namespace Pembri.Interface.Tests.Support;

/// <summary>
/// The sample's touch screen in a started client, worked by a player's hands: taps, drags, long presses and the wheel
/// on the gesture pad, the keys and a finger on the stick, a finger on the joystick. Every gesture must reach Lua in
/// the frame it happened, before that frame's "GameMain.Tick".
/// </summary>
public sealed class TouchScenario
{
    private readonly StartedClient _client;
    private readonly TouchDriver _driver;
    // The script's tick count when each frame began, and the frame of each gesture the agent delivered.
    private readonly Dictionary<int, int> _ticksAtStart = new();
    private readonly List<int> _deliveredIn = new();
    private readonly Action _stamp;

    public TouchScenario(StartedClient client, TouchDriver driver)
    {
        _client = client;
        _driver = driver;
        _client.Lua("""
            touchLog = {}
            local hear = TouchProxy_OnCSEvent
            function TouchProxy_OnCSEvent(name, g)
              touchLog[#touchLog + 1] = name .. "@" .. GameMain.frames
              hear(name, g)
            end
            """);
        // Subscribed after the agent, so each runs right after the agent's delivery of the same gesture.
        foreach (var e in new[]
                 {
                     GestureEvents.FingerDown, GestureEvents.FingerUp, GestureEvents.SimpleTap, GestureEvents.DoubleTap,
                     GestureEvents.PinchIn, GestureEvents.PinchOut, GestureEvents.DragStart, GestureEvents.Drag,
                     GestureEvents.DragEnd, GestureEvents.LongTapStart, GestureEvents.LongTap, GestureEvents.LongTapEnd,
                 })
            e.Add(_ => _deliveredIn.Add(Time.FrameCount));
        _stamp = () => _ticksAtStart[Time.FrameCount] = Ticks();
        EngineLoop.Hook(FrameStage.InterfaceEvents, _stamp);
    }

    private int Ticks() => Convert.ToInt32(_client.Lua("return GameMain.frames")[0], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Where the centre of an object of the touch screen lies on the screen.</summary>
    public static Vector2 CentreOf(string path)
    {
        var area = Scene.Find("Touch screen/" + path)?.GetComponent<RectArea>() ?? throw new InvalidOperationException("no " + path);
        var corners = area.GetWorldCorners();
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>The gestures the script heard since the last call, each as "name@ticks".</summary>
    private string[] Heard()
    {
        var all = (string)_client.Lua("local all = table.concat(touchLog, ','); touchLog = {}; return all")[0]!;
        return all.Length == 0 ? [] : all.Split(',');
    }

    /// <summary>Runs frames, gathering what the script heard, until it has heard a gesture of that name.</summary>
    private bool HeardUntil(List<string> all, string name, int frames = 240) =>
        _driver.Until(() =>
        {
            all.AddRange(Heard());
            return all.Any(e => e.StartsWith(name + "@", StringComparison.Ordinal));
        }, frames);

    private string Line => Scene.Find("Touch screen/Heard")!.GetComponent<Label>()!.Text;

    private bool Logged(string line) => _client.RunLog().Contains(line);

    public void Run(bool twoFingers)
    {
        var pad = CentreOf("Gesture pad");
        var all = new List<string>();

        _driver.Press(pad);
        _driver.Release();
        Assert.True(HeardUntil(all, "OnFingerTap"));
        Assert.StartsWith("OnFingerTap at ", Line);
        Assert.Contains("over Gesture pad", Line);

        _driver.Until(() => false, 30);
        _driver.Drag(pad - new Vector2(60, 0), pad + new Vector2(60, 0));
        Assert.True(HeardUntil(all, "OnDragEnd"));
        Assert.Contains(all, e => e.StartsWith("OnDragStart@", StringComparison.Ordinal));
        Assert.Contains(all, e => e.StartsWith("OnDrag@", StringComparison.Ordinal));

        _driver.Press(pad);
        Assert.True(HeardUntil(all, "OnLongPressStart", 120));
        _driver.Release();
        Assert.True(HeardUntil(all, "OnLongPressEnd"));

        _driver.Wheel(pad, 1);
        _driver.Wheel(pad, 1);
        Assert.True(HeardUntil(all, "OnPinchOut"));
        Assert.Contains("fingers", Line);
        _driver.Until(() => false, 20);
        all.AddRange(Heard());

        // Each gesture reached the script in the frame it was recognised, before that frame's tick.
        Assert.Equal(all.Count, _deliveredIn.Count);
        for (var i = 0; i < all.Count; i++)
            Assert.Equal(_ticksAtStart[_deliveredIn[i]], int.Parse(all[i][(all[i].IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture));

        // The keys drive the stick, and the knob shows it.
        var knob = Scene.Find("Touch screen/Stick/Knob")!.GetComponent<RectArea>()!;
        _driver.Key(Key.W, true);
        Assert.True(_driver.Until(() => knob.AnchoredPosition == new Vector2(0, 50)));
        Assert.True(_driver.Until(() => Line.Contains("Stick 0.00, 1.00 at 100%", StringComparison.Ordinal)));
        _driver.Key(Key.W, false);
        Assert.True(_driver.Until(() => Logged("TouchScreen: stick let go") && knob.AnchoredPosition == Vector2.Zero));

        // The on-screen joystick's events reach the names the script set.
        var joystick = CentreOf("Joystick");
        var id = Scene.Find("Touch screen/Joystick")!.InstanceId;
        _driver.Press(joystick);
        for (var i = 1; i <= 4; i++) _driver.MoveTo(joystick + new Vector2(20 * i, 0));
        Assert.True(_driver.Until(() => Logged("TouchScreen: joystick right")));
        Assert.True(Logged("TouchScreen: joystick moves"));
        _driver.Release();
        Assert.True(_driver.Until(() => Logged($"TouchScreen: joystick let go ({id}, {id})")));

        if (twoFingers) SecondFingerOnTheStick();
    }

    /// <summary>Two real fingers, which only injected input has: the second freezes the stick, lifting the first stops it.</summary>
    private void SecondFingerOnTheStick()
    {
        var stick = CentreOf("Stick");
        Input.InjectTouch(0, stick, TouchPhase.Began);
        _driver.Until(() => false, 1);
        Input.InjectTouch(0, stick + new Vector2(40, 0), TouchPhase.Moved);
        _driver.Until(() => false, 1);
        Input.InjectTouch(1, stick + new Vector2(10, 10), TouchPhase.Began);
        _driver.Until(() => false, 2);
        Assert.Contains("Stick 1.00, 0.00", Line);
        Input.InjectTouch(0, stick + new Vector2(40, 0), TouchPhase.Ended);
        Assert.True(_driver.Until(() => Line.Contains("\nStick let go\n", StringComparison.Ordinal), 5));
        Input.InjectTouch(1, stick + new Vector2(10, 10), TouchPhase.Ended);
        _driver.Until(() => false, 2);
    }

    public void End() => EngineLoop.Unhook(FrameStage.InterfaceEvents, _stamp);
}
