using System.Runtime.InteropServices;
using Pembri.Engine;
using Pembri.Interface.Tests.Support;

namespace Pembri.Interface.Tests;

/// <summary>The sample's touch screen in a started client in a real window, worked by the X server's pointer and keys.</summary>
public sealed partial class TouchWindowTests : IDisposable
{
    public const string Title = "Pembri touch screen";
    private readonly StartedClient _client = new();
    private readonly GameWindow _window;

    public TouchWindowTests()
    {
        // The window talks to the X server itself, so that xdotool's pointer and keys reach it; the hidden window of
        // the drawing tests goes first, or the windowing library would stay on its off-screen driver.
        RenderFixture.CloseSharedWindow();
        setenv("SDL_VIDEO_DRIVER", "x11", 1);
        _window = GameWindow.Open(Title, 1136, 640);
        Screen.SetSize(_window.DrawableWidth, _window.DrawableHeight);
        WindowInput.Install(_window);
    }

    public void Dispose()
    {
        WindowInput.Remove();
        _client.Dispose();
        _window.Dispose();
    }

    [Fact]
    public void Gestures_the_keys_and_the_joystick_reach_the_scripts_in_a_window()
    {
        _client.Start();
        var scenario = new TouchScenario(_client, new XdoTouchDriver(XdoWindow.FindWindow(Title), _window.Height));
        scenario.Run(twoFingers: false);
        scenario.End();
        EngineLoop.RunFrame();
        _window.SavePng(Path.Combine(Path.GetTempPath(), "pembri-touch-window.png"));
        Assert.True(!_client.EngineLog.Lines.Any(l => l.StartsWith("Error", StringComparison.Ordinal) || l.StartsWith("Exception", StringComparison.Ordinal)),
            _client.EngineLog.ToString());
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
