using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Services.Tests.Storage;

/// <summary>
/// The services' world with a picture server on loopback and fresh storages; a step is an engine frame and a tick of
/// the step scheduler, as the main loop gives them.
/// </summary>
internal sealed class StorageWorld : IDisposable
{
    public StorageWorld()
    {
        Reset();
        World = new ServicesWorld();
    }

    public ServicesWorld World { get; }

    public PictureServer Server { get; } = new();

    /// <summary>A small PNG: 3 x 2 red pixels.</summary>
    public static byte[] Png { get; } = MakePng(3, 2);

    public static byte[] MakePng(int width, int height)
    {
        var texture = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++) texture.SetPixel(x, y, Color.Red);
        var png = texture.EncodeToPng();
        EngineObject.DestroyNow(texture);
        return png;
    }

    /// <summary>The Lua calls of that function, their arguments.</summary>
    public List<object?[]> CallsOf(string name) => World.LuaCalls.Where(c => c.Name == name).Select(c => c.Args).ToList();

    public static void Step()
    {
        EngineLoop.RunFrame();
        CoroutineManager.Instance.Tick(1f / 60);
    }

    public void StepUntil(Func<bool> condition, string what) =>
        Waiting.Until(condition, TimeSpan.FromSeconds(20), () => what, Step);

    public static RawImage RawTarget(string name = "Target") => new SceneObject(name).AddComponent<RawImage>();

    public void Dispose()
    {
        Server.Dispose();
        World.Dispose();
        Reset();
    }

    private static void Reset()
    {
        CoroutineManager.Instance.Dispose();
        Photo.PhotoStorageManager.ResetForTests();
        OriginalZone.OriginalZoneStorageManager.ResetForTests();
    }
}
