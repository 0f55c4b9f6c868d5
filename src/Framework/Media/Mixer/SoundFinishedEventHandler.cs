using Pembri.Engine;

namespace Pembri.Media;

/// <summary>Told, once per stop, which clip a variation's source held when it stopped (or null).</summary>
public delegate void SoundFinishedEventHandler(AudioClip? clip);
