namespace Pembri.Engine;

/// <summary>Everything the mixer produced while it was open, as stereo float frames.</summary>
public sealed class AudioRecording : IDisposable
{
    private readonly List<float> _samples = [];

    /// <summary>Left, right, left, right, ...</summary>
    public IReadOnlyList<float> Samples => _samples;

    public int Frames => _samples.Count / 2;

    /// <summary>The loudest sample among the frames from <paramref name="start"/> on, <paramref name="count"/> of them.</summary>
    public float Peak(int start, int count)
    {
        var peak = 0f;
        var end = Math.Min(_samples.Count, (start + count) * 2);
        for (var i = Math.Max(0, start * 2); i < end; i++) peak = Math.Max(peak, Math.Abs(_samples[i]));
        return peak;
    }

    internal void Append(ReadOnlySpan<float> stereo) => _samples.AddRange(stereo);

    public void Dispose() => Audio.EndRecording(this);
}
