namespace Pembri.Engine.Extras;

/// <summary>
/// Glow around the bright parts of a camera's picture: what lies above <see cref="Threshold"/> is taken at half
/// size, blurred <see cref="BlurIterations"/> times with taps <see cref="BlurSize"/> texels apart (wider each time),
/// and added back at <see cref="Intensity"/>. Disabled, the camera draws as if it were not there.
/// </summary>
public sealed class Bloom : ImageEffect
{
    public const string ShaderName = "Pembri/Bloom";
    private const int BrightPass = 0;
    private const int BlurPass = 1;
    private const int CombinePass = 2;
    private const string BloomTexture = "_BloomTex";
    private const string Parameters = "_BloomParams";
    private const string Direction = "_BlurDirection";
    private Material? _material;

    /// <summary>Brightness (the largest of red, green and blue) below which nothing glows.</summary>
    public float Threshold = 0.8f;

    public float Intensity = 1f;

    public float BlurSize = 1f;

    public int BlurIterations = 2;

    public override bool WantsFrame(Camera camera) => Intensity > 0f && Material is not null;

    private Material? Material =>
        _material.Live() ?? (Shader.Find(ShaderName) is { } shader ? _material = new Material(shader) { Name = "Bloom" } : null);

    public override void OnRenderImage(RenderTarget source, RenderTarget destination)
    {
        var material = Material!;
        material.SetVector(Parameters, new System.Numerics.Vector4(Threshold, Intensity, 0f, 0f));
        var w = Math.Max(1, source.Width / 2);
        var h = Math.Max(1, source.Height / 2);
        var bright = RenderTarget.GetTemporary(w, h, 0, source.Format);
        RenderTarget.Blit(source, bright, material, BrightPass);
        var iterations = Math.Clamp(BlurIterations, 0, 8);
        for (var i = 0; i < iterations; i++)
        {
            var spread = BlurSize * (1f + i);
            var across = RenderTarget.GetTemporary(w, h, 0, source.Format);
            material.SetVector(Direction, new System.Numerics.Vector4(spread, 0f, 0f, 0f));
            RenderTarget.Blit(bright, across, material, BlurPass);
            material.SetVector(Direction, new System.Numerics.Vector4(0f, spread, 0f, 0f));
            RenderTarget.Blit(across, bright, material, BlurPass);
            RenderTarget.ReleaseTemporary(across);
        }
        material.SetTexture(BloomTexture, bright);
        RenderTarget.Blit(source, destination, material, CombinePass);
        material.SetTexture(BloomTexture, null);
        RenderTarget.ReleaseTemporary(bright);
    }

    protected override void OnDestroy()
    {
        if (_material.IsAlive()) Destroy(_material);
    }
}
