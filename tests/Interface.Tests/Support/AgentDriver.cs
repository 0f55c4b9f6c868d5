using Pembri.Engine;
using Pembri.UI;

namespace Pembri.Interface.Tests.Support;

/// <summary>Steps the touch-gesture agent in every frame, as the main object does when no main object runs.</summary>
public sealed class AgentDriver : Component
{
    protected override void OnFrame() => TouchGestureAgent.Instance.Tick(Time.FrameTime);

    protected override void OnLateFrame() => TouchGestureAgent.Instance.DoLateUpdate();
}
