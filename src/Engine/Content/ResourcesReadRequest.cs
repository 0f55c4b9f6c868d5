namespace Pembri.Engine;

/// <summary>An asset of the Resources folder being read off the main thread. Reading <see cref="Asset"/> early finishes it.</summary>
public sealed class ResourcesReadRequest : IRequest
{
    private readonly Task<EngineObject?> _work;

    internal ResourcesReadRequest(Task<EngineObject?> work) => _work = work;

    public bool IsDone => _work.IsCompleted;

    public EngineObject? Asset => _work.GetAwaiter().GetResult();

    /// <summary>Starts reading the asset of a path, as <see cref="Resources.Load(string, Type)"/> would; a failure answers null.</summary>
    public static ResourcesReadRequest Start(string path, Type type) => new(Task.Run(() =>
    {
        try
        {
            return Resources.Load(path, type);
        }
        catch (Exception e) when (e is TemplateException or IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"cannot read '{path}' from the Resources folder: {e.Message}");
            return null;
        }
    }));
}
