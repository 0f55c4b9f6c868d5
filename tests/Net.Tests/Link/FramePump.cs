using Pembri.Engine;

namespace Pembri.Net.Tests;

/// <summary>Runs engine frames on the test thread until a condition holds, failing after a few seconds of real time.</summary>
internal static class FramePump
{
    public static void Until(Func<bool> condition, string what) =>
        Waiting.Until(condition, TimeSpan.FromSeconds(10), () => what, EngineLoop.RunFrame);

    public static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            EngineLoop.RunFrame();
            Thread.Sleep(1);
        }
    }
}
