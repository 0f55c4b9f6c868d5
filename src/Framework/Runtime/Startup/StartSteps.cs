using Pembri.Engine;
using Tovrel.Game.Tenvo;

namespace Pembri.Runtime;

/// <summary>Runs a start-up task so that a failing step ends the start with one line that names the task.</summary>
public static class StartSteps
{
    public static IEnumerator<object?> Guarded(string task, IEnumerator<object?> steps)
    {
        using (steps)
        {
            while (true)
            {
                bool more;
                try
                {
                    more = steps.MoveNext();
                }
                catch (Exception e)
                {
                    GameMain.Fail(task + " failed", e);
                    yield break;
                }
                if (!more) yield break;
                yield return steps.Current;
            }
        }
    }
}
