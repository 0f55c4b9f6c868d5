using Pembri.Interface.Tests.Support;

namespace Pembri.Interface.Tests;

/// <summary>The sample's touch screen in a started client, without a window, worked by injected input.</summary>
public sealed class TouchScreenTests : IDisposable
{
    private readonly StartedClient _client = new();

    public void Dispose() => _client.Dispose();

    [Fact]
    public void Gestures_the_stick_and_the_joystick_reach_the_scripts_and_gestures_come_before_the_tick()
    {
        _client.Start();
        var scenario = new TouchScenario(_client, new InjectingTouchDriver());
        scenario.Run(twoFingers: true);
        scenario.End();
        Assert.True(!_client.EngineLog.Lines.Any(l => l.StartsWith("Error", StringComparison.Ordinal) || l.StartsWith("Exception", StringComparison.Ordinal)), _client.EngineLog.ToString());
    }
}
