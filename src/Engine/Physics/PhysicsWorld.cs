using Jitter2;

namespace Pembri.Engine;

/// <summary>
/// The colliders that take part, kept as static bodies of one physics world. Each physics step places those whose
/// transform or shape changed and then works out the trigger overlaps; a ray cast places them first too.
/// </summary>
internal static class PhysicsWorld
{
    private static readonly List<Collider> s_colliders = [];
    private static readonly Action s_step = Step;
    private static World? s_world;

    public static World World => s_world ??= new World();

    public static IReadOnlyList<Collider> Colliders => s_colliders;

    public static void Add(Collider collider)
    {
        s_colliders.Add(collider);
        // A test reset drops every hook: taking ours out and in again keeps exactly one, whatever happened since.
        EngineLoop.Unhook(FrameStage.PhysicsStep, s_step);
        EngineLoop.Hook(FrameStage.PhysicsStep, s_step);
        collider.Place(World);
    }

    public static void Remove(Collider collider)
    {
        s_colliders.Remove(collider);
        collider.Unplace(World);
    }

    public static void PlaceAll()
    {
        var world = World;
        for (var i = 0; i < s_colliders.Count; i++) s_colliders[i].Place(world);
    }

    private static void Step()
    {
        PlaceAll();
        TriggerPairs.Step(s_colliders);
    }
}
