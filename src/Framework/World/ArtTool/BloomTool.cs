using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.World;

/// <summary>Puts a scene's bloom values onto a camera's bloom effect.</summary>
public static class BloomTool
{
    public static void Load(BloomData? data, Camera? camera)
    {
        if (data is null || !camera.IsAlive() || camera.GetComponent<Bloom>() is not { } bloom) return;
        bloom.Threshold = data.threshold;
        bloom.Intensity = data.intensity;
        bloom.BlurSize = data.blurSize;
        bloom.BlurIterations = data.blurIterations;
    }
}
