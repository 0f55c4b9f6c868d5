using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Holds a cell's "appear" animation on its first frame, then plays it after a delay that grows with the cell's
/// index (<see cref="Delay"/> × (index − 1)), and switches the animator off a second after it started.
/// </summary>
[LuaClass]
public sealed class TimeDelayScrollCellAnimation : Component
{
    public static readonly int APPEAR_HASH = Animator.StringToHash("appear");
    public static readonly WaitSeconds WAIT_FOR = new(1);

    [Authored] private float _delay;
    [Authored] private bool _usingInScroll = true;
    [NoLuaBinding] public Animator? ani;
    [NoLuaBinding] public float time;
    [NoLuaBinding] public float totalDelay;
    [NoLuaBinding] public bool active;
    [NoLuaBinding] public Routine? co;

    public float Delay { get => _delay; set => _delay = value; }

    public bool UsingInScroll { get => _usingInScroll; set => _usingInScroll = value; }

    protected override void OnWake() => ani = SceneObject.GetComponent<Animator>();

    protected override void OnEnable()
    {
        if (_usingInScroll || ani.Live() is not { } animator) return;
        time = 0;
        totalDelay = _delay;
        animator.Play(APPEAR_HASH, 0, 0);
        animator.Speed = 0;
    }

    /// <summary>The list filled this cell for a 1-based index: it waits again from the start.</summary>
    public void Setup(int index)
    {
        StopRoutine(co);
        co = null;
        if (ani.Live() is not { } animator) return;
        animator.Enabled = false;
        time = 0;
        active = false;
        totalDelay = _delay * (index - 1);
        animator.Enabled = true;
        if (SceneObject.ActiveInHierarchy)
        {
            animator.Play(APPEAR_HASH, 0, 0);
            animator.Speed = 0;
        }
    }

    protected override void OnFrame()
    {
        time += Time.FrameTime;
        if (time <= totalDelay || active || ani.Live() is not { } animator) return;
        animator.Speed = 1;
        active = true;
        co = StartRoutine(StopLater(animator));
    }

    private IEnumerator<object?> StopLater(Animator animator)
    {
        yield return WAIT_FOR;
        if (animator.IsAlive()) animator.Enabled = false;
        co = null;
    }
}
