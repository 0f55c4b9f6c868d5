using System.Diagnostics;

namespace Pembri.Testing;

/// <summary>
/// The tests' one wait: for what runs on real threads, sockets or child processes. Time-outs of the system itself
/// are reached by stepping an injected clock, never by waiting.
/// </summary>
public static class Waiting
{
    /// <summary>
    /// Tries the condition, and while it fails runs <paramref name="step"/> (a frame, a tick of the link) and gives
    /// the other threads a millisecond. Fails the test with <paramref name="describe"/> once <paramref name="timeout"/>
    /// of real time has passed; answers the number of steps it took.
    /// </summary>
    public static int Until(Func<bool> condition, TimeSpan timeout, Func<string> describe, Action? step = null)
    {
        var watch = Stopwatch.StartNew();
        var steps = 0;
        while (!condition())
        {
            if (watch.Elapsed > timeout) Assert.Fail($"timed out after {timeout.TotalSeconds:0.#} s waiting for {describe()}");
            step?.Invoke();
            steps++;
            Thread.Sleep(1);
        }
        return steps;
    }
}
