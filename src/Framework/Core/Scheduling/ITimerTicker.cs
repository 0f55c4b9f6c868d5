namespace Pembri.Core;

/// <summary>Something the ticker list ticks once per <see cref="Timer.Update"/>.</summary>
public interface ITimerTicker
{
    /// <summary>Answers true to be removed from the list.</summary>
    bool Tick(float delta);
}
