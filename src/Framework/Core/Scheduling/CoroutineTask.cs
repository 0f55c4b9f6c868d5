using System.Collections;

namespace Pembri.Core;

/// <summary>A routine kept by the step scheduler. Two tasks are equal when they hold the same routine object and flag.</summary>
public readonly struct CoroutineTask : IEquatable<CoroutineTask>
{
    public readonly IEnumerator? routine;
    public readonly bool done;

    public CoroutineTask(IEnumerator? routine, bool done)
    {
        this.routine = routine;
        this.done = done;
    }

    public bool Equals(CoroutineTask other) => ReferenceEquals(routine, other.routine) && done == other.done;

    public override bool Equals(object? obj) => obj is CoroutineTask other && Equals(other);

    public override int GetHashCode() =>
        HashCode.Combine(routine is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(routine), done);

    public static bool operator ==(CoroutineTask left, CoroutineTask right) => left.Equals(right);

    public static bool operator !=(CoroutineTask left, CoroutineTask right) => !left.Equals(right);
}
