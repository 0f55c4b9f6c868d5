/*
 * Tells whether a TimelinePlayer advances its time; Stopped, being zero, is the initial state.
 */
namespace Pembri.Engine.Extras;

public enum PlayState
{
    Stopped = 0,
    Playing = 1,
    Paused = 2,
}
