/*
 * Checks CGoBindBehaviour, which gathers the IBindBehaviour components of an object tree and
 * forwards preInit, prePop and preCycle to them while switching the object on and off. The Hook
 * component writes each call into a shared list, and the tests compare that list in order.
 * Initialize has to come before the hooks are expected to run, as it does the gathering.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Assets.Tests;

public sealed class BindBehaviourTests : IDisposable
{
    /// <summary>
    /// Static because AddComponent creates the hooks, which leaves no way to hand them a list; the
    /// constructor empties it before each test.
    /// </summary>
    private static readonly List<string> s_calls = new();

    public BindBehaviourTests()
    {
        EngineLoop.ResetForTests();
        s_calls.Clear();
    }

    public void Dispose() => EngineLoop.ResetForTests();

    private sealed class Hook : Component, IBindBehaviour
    {
        public void preInit() => s_calls.Add($"{SceneObject.Name}.init");

        /// <summary>
        /// The active state is recorded at the moment of the call, which shows whether the switch
        /// came before or after the hook.
        /// </summary>
        public void prePop() => s_calls.Add($"{SceneObject.Name}.pop:{SceneObject.ActiveInHierarchy}");

        public void preCycle() => s_calls.Add($"{SceneObject.Name}.cycle:{SceneObject.ActiveInHierarchy}");
    }

    /// <summary>
    /// Has no hooks, so gathering it must add no calls.
    /// </summary>
    private sealed class Plain : Component;

    [Fact]
    public void Initialize_gathers_the_hooks_of_the_whole_subtree_inactive_ones_included()
    {
        var root = new SceneObject("root");
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var bind = root.AddComponent<CGoBindBehaviour>();
        root.AddComponent<Hook>();
        var child = new SceneObject("child", root);
        child.AddComponent<Hook>();
        child.AddComponent<Plain>();
        child.SetActive(false);

        bind.preInit();
        // Nothing has been gathered yet, so preInit reaches no hook.
        Assert.Empty(s_calls);

        bind.Initialize(42);
        Assert.True(bind.m_bInit);
        Assert.Equal(42, bind.m_objectKey);
        Assert.Same(root, bind.m_Go);
        Assert.Equal(new Vector3(2, 2, 2), bind.m_rawScale);
        bind.preInit();
        // One entry per hook shows that Initialize itself calls none, and the parent comes before
        // its inactive child.
        Assert.Equal(["root.init", "child.init"], s_calls);
    }

    [Fact]
    public void Pop_activates_before_the_hooks_and_cycle_deactivates_after_them()
    {
        var root = new SceneObject("root");
        var bind = root.AddComponent<CGoBindBehaviour>();
        root.AddComponent<Hook>();
        bind.Initialize(1);

        bind.prePop();
        bind.preCycle();
        Assert.False(root.ActiveSelf);
        bind.prePop();
        // The last entry is the telling one: the object was inactive before that pop, so True
        // means it was activated first. True for the cycle means it was still active when its hook
        // ran.
        Assert.Equal(["root.pop:True", "root.cycle:True", "root.pop:True"], s_calls);
        bind.standBy();
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void Cycle_deactivates_without_hooks_and_a_later_component_joins_only_when_added()
    {
        var root = new SceneObject("root");
        var bind = root.AddComponent<CGoBindBehaviour>();
        bind.preCycle();
        Assert.False(root.ActiveSelf);
        bind.prePop();
        Assert.True(root.ActiveSelf);

        bind.Initialize(1);
        // Added after Initialize, so it is not among the gathered components.
        var late = root.AddComponent<Hook>();
        bind.preInit();
        Assert.Empty(s_calls);

        bind.AddCachedComponent(root.AddComponent<Plain>(), defaultEnabled: true);
        var gone = root.AddComponent<Hook>();
        EngineObject.DestroyNow(gone);
        bind.AddCachedComponent(gone, defaultEnabled: true);
        // Of the three components handed over, one has no hooks and one is destroyed, so this one
        // makes the single call below; defaultEnabled: false does not keep its hook from running.
        bind.AddCachedComponent(late, defaultEnabled: false);
        bind.preInit();
        Assert.Equal(["root.init"], s_calls);
    }

    [Fact]
    public void A_byte_asset_drops_its_bytes_when_destroyed()
    {
        var bin = new AssetBin_t { raw = [1, 2, 3] };
        bin.Destroy();
        Assert.Null(bin.raw);
        Assert.False(bin.IsAlive());
    }
}
