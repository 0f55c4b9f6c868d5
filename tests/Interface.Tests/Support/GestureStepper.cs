using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.Interface.Tests;

/// <summary>Steps a gesture recogniser once a frame, after the interface's events, as the main loop's agent does.</summary>
public sealed class GestureStepper : Component
{
    public GestureRecognizer? Recognizer { get; set; }

    protected override void OnFrame() => Recognizer?.Step();

    protected override void OnLateFrame() => Recognizer?.LateStep();
}
