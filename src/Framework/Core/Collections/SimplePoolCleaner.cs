namespace Pembri.Core;

/// <summary>Empties every simple instance pool at once when the system reports low memory.</summary>
public static class SimplePoolCleaner
{
    /// <summary>Adding and removing handlers is atomic (the compiler's compare-and-swap), so any thread may subscribe.</summary>
    public static event Action? OnClear;

    public static void ClearAllPool() => OnClear?.Invoke();
}
