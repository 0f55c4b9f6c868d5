namespace Pembri.Engine;

/// <summary>Where a video player sends its sound: nowhere, or to the audio source set for its track.</summary>
public enum VideoAudioOutput
{
    None = 0,
    AudioSource = 1,
}
