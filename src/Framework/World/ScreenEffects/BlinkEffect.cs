using System.Diagnostics.CodeAnalysis;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// Closes and opens a camera's view like an eyelid. <see cref="time"/> 0 is the open view and 1 the closed one; the
/// in-curves run towards closed, the out-curves back to open. The scripts start a transition and hear of its end in
/// "UILuaBlinkEvent.OnCallFromCS". Without its shaders the camera's picture passes through untouched.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and templates know these members by these names.")]
public sealed class BlinkEffect : ImageEffect
{
    public const string StandardShaderName = "Hidden/Image Effects/Blink";
    public const string CurvedShaderName = "Hidden/Image Effects/Blink Curved";
    public const string LuaReport = "UILuaBlinkEvent.OnCallFromCS";

    public Shader? standard;
    public Shader? curved;
    public float smoothness = 0.96f;
    public float curvature = 1f;
    public float time;
    public float fadeOutDelay;
    public float Speed = 2f;
    public float DialogSpeed = 3f;
    private float fadeInTime = 1f;
    private float fadeOutTime = 1f;
    public Curve fadeInCurve = new();
    public Curve fadeOutCurve = new();
    public Curve dialogInCurve = new();
    public Curve dialogOutCurve = new();
    private ShowType showType = ShowType.Normal;
    private Material? material;
    private Material? materialCurved;
    private float localTime;
    private State state = State.Idle;
    private bool inAndOut;
    private Completion? onFadeInComplete;
    private Completion? onFadeOutComplete;

    /// <summary>The state of the running transition; Idle when none runs.</summary>
    [NoLuaBinding]
    public State CurrentState => state;

    private Curve InCurve => showType == ShowType.Dialog ? dialogInCurve : fadeInCurve;

    private Curve OutCurve => showType == ShowType.Dialog ? dialogOutCurve : fadeOutCurve;

    private float CurrentSpeed => showType == ShowType.Dialog ? DialogSpeed : Speed;

    /// <summary>Closes the view along the in-curve; <paramref name="onComplete"/> runs once it is closed.</summary>
    public void FadeIn(LuaFunction? onComplete) => FadeIn(Completion.Of(onComplete));

    [NoLuaBinding]
    public void FadeIn(Action? onComplete) => FadeIn(Completion.Of(onComplete));

    /// <summary>Opens the view along the out-curve; <paramref name="onComplete"/> runs once it is open.</summary>
    public void FadeOut(LuaFunction? onComplete) => FadeOut(Completion.Of(onComplete));

    [NoLuaBinding]
    public void FadeOut(Action? onComplete) => FadeOut(Completion.Of(onComplete));

    /// <summary>A whole blink from half closed: shut, wait <see cref="fadeOutDelay"/>, open again.</summary>
    public void Blink(LuaFunction? onComplete, LuaFunction? onFadeInComplete) =>
        Blink(Completion.Of(onComplete), Completion.Of(onFadeInComplete));

    [NoLuaBinding]
    public void Blink(Action? onComplete, Action? onFadeInComplete) =>
        Blink(Completion.Of(onComplete), Completion.Of(onFadeInComplete));

    /// <summary>Opens the view from closed; the scripts hear "OnFadeInComplete" when it is open.</summary>
    public void DoBlink()
    {
        showType = ShowType.Normal;
        FadeOut(() => Report("OnFadeInComplete"));
    }

    public void DoBlinkDialogIn()
    {
        showType = ShowType.Dialog;
        FadeIn(() => Report("OnFadeInComplete"));
    }

    public void DoBlinkDialogOut()
    {
        showType = ShowType.Dialog;
        FadeOut(() => Report("OnFadeOutComplete"));
    }

    protected override void OnWake()
    {
        standard ??= GameAssetProxy.LoadShaderByName(StandardShaderName);
        curved ??= GameAssetProxy.LoadShaderByName(CurvedShaderName);
        time = 0f;
        localTime = 0f;
        inAndOut = true;
        material = MaterialOf(standard, "Blink");
        materialCurved = MaterialOf(curved, "Blink Curved");
    }

    protected override void OnFrame()
    {
        if (state == State.Idle) return;
        localTime += Time.FrameTime * CurrentSpeed;
        switch (state)
        {
            case State.WaitingForFadeOut:
                if (localTime > fadeOutDelay)
                {
                    localTime = 0f;
                    state = State.FadingOut;
                }
                break;
            case State.FadingOut:
                time = OutCurve.Evaluate(localTime);
                if (localTime > fadeOutTime)
                {
                    time = 0f;
                    localTime = 0f;
                    state = State.Idle;
                    Completion.Run(ref onFadeOutComplete);
                }
                break;
            case State.FadingIn:
                time = InCurve.Evaluate(localTime);
                if (localTime > fadeInTime)
                {
                    time = 1f;
                    localTime = 0f;
                    state = !inAndOut ? State.Idle : fadeOutDelay == 0f ? State.FadingOut : State.WaitingForFadeOut;
                    Completion.Run(ref onFadeInComplete);
                }
                break;
        }
    }

    [NoLuaBinding]
    public override bool WantsFrame(Camera camera) => Chosen is { } m && m.IsAlive() && m.Shader.IsSupported;

    [NoLuaBinding]
    public override RenderTargetFormat? WorkFormat(Camera camera, RenderTarget? target) => base.WorkFormat(camera, target);

    [NoLuaBinding]
    public override void OnRenderImage(RenderTarget source, RenderTarget destination)
    {
        var m = Chosen!;
        if (ReferenceEquals(m, materialCurved)) m.SetFloat("_Curvature", curvature * 0.297f);
        m.SetFloat("_LocalTime", time - 0.3f);
        m.SetFloat("_Smoothness", smoothness * -75.2f + 80f);
        RenderTarget.Blit(source, destination, m);
    }

    protected override void OnDestroy()
    {
        if (material.IsAlive()) Destroy(material);
        if (materialCurved.IsAlive()) Destroy(materialCurved);
        Completion.Drop(ref onFadeInComplete);
        Completion.Drop(ref onFadeOutComplete);
    }

    /// <summary>The flat material when the lid has no curve, else the curved one; none without the curved one.</summary>
    private Material? Chosen =>
        !materialCurved.IsAlive() ? null : MathF.Abs(curvature) < 1e-5f ? material.Live() : materialCurved;

    private static Material? MaterialOf(Shader? shader, string name) =>
        shader.IsAlive() && shader.IsSupported ? new Material(shader) { Name = name } : null;

    private static void Report(string what) => LuaGate.Call(LuaReport, what);

    private void FadeIn(Completion? onComplete)
    {
        Replace(null, onComplete);
        state = State.FadingIn;
        inAndOut = false;
        fadeInTime = LastKey(InCurve);
        time = 0f;
        localTime = 0f;
    }

    private void FadeOut(Completion? onComplete)
    {
        Replace(onComplete, null);
        state = State.FadingOut;
        inAndOut = false;
        fadeOutTime = LastKey(OutCurve);
        time = 1f;
        localTime = 0f;
    }

    private void Blink(Completion? onComplete, Completion? onFadeIn)
    {
        Replace(onComplete, onFadeIn);
        inAndOut = true;
        time = 0.5f;
        localTime = 0f;
        fadeInTime = LastKey(InCurve);
        fadeOutTime = LastKey(OutCurve);
        state = State.FadingIn;
    }

    /// <summary>A new request drops the callbacks of the one it replaces without calling them.</summary>
    private void Replace(Completion? fadeOut, Completion? fadeIn)
    {
        Completion.Drop(ref onFadeOutComplete);
        Completion.Drop(ref onFadeInComplete);
        onFadeOutComplete = fadeOut;
        onFadeInComplete = fadeIn;
    }

    private static float LastKey(Curve curve) => curve.Keys.Count > 0 ? curve.Keys[^1].Time : 0f;

    public enum ShowType
    {
        Normal = 0,
        Dialog = 1,
    }

    public enum State
    {
        FadingIn = 0,
        FadingOut = 1,
        WaitingForFadeOut = 2,
        Idle = 3,
    }

    /// <summary>A one-shot completion: C# work, or a function a script passed, which is released once.</summary>
    private sealed class Completion(Action run, Action release)
    {
        private readonly Action _run = run;
        private readonly Action _release = release;

        public static Completion? Of(Action? action) => action is null ? null : new Completion(action, static () => { });

        public static Completion? Of(LuaFunction? function)
        {
            if (function is null) return null;
            var held = LuaGate.Adopt(function);
            return new Completion(() => held.Call(), held.Release);
        }

        /// <summary>
        /// Clears the slot before calling, so that a transition started inside the completion keeps its own.
        /// </summary>
        public static void Run(ref Completion? slot)
        {
            var done = slot;
            slot = null;
            if (done is null) return;
            try
            {
                done._run();
            }
            finally
            {
                done._release();
            }
        }

        public static void Drop(ref Completion? slot)
        {
            slot?._release();
            slot = null;
        }
    }
}
