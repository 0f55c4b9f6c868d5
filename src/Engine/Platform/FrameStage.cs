namespace Pembri.Engine;

/// <summary>The places in a frame where a facility runs its own work, in frame order.</summary>
public enum FrameStage
{
    /// <summary>Input is read and queued messages are delivered.</summary>
    Input,

    /// <summary>Once per physics step, before the components' <c>OnPhysicsStep</c>.</summary>
    PhysicsStep,

    InterfaceEvents,

    /// <summary>After <c>OnFrame</c> and the routines.</summary>
    Animators,

    /// <summary>After <c>OnLateFrame</c>: layout and interface meshes.</summary>
    Layout,

    Cameras,

    /// <summary>
    /// After the cameras, the end-of-frame routines and the screen captures: native views drawn over the game's
    /// picture, which the captures therefore do not hold.
    /// </summary>
    Overlays,

    /// <summary>After the cameras and the end-of-frame routines: the picture is shown.</summary>
    Present,
}
