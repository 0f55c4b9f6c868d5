/*
 * Moves the eye and mouth textures between sprite cells, either from two looping routines or from
 * a fixed expression. The start and stop methods record what is wanted in two flags and touch the
 * routines only while the component is active and enabled; OnEnable later acts on the flags, and
 * OnDisable drops the routines but keeps the flags. Both routines and SetExpression end in
 * SetEyeFrame and SetMouthFrame, which scale a cell by the stored tiling, so OnStart or a material
 * setter must have read that tiling first.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character;

/// <summary>
/// A simple mesh face whose eyes and mouth show one cell of a sprite sheet: it blinks every few seconds, speaks in a
/// loop and holds fixed expressions by moving the texture offset to the cell wanted. The flags survive disabling; the
/// routines run only while the component is active and enabled.
/// </summary>
[LuaClass]
public sealed class FaceAgentForMesh : Component
{
    public const string EYE_TEXTURE = "_EyeSocket";
    public const string MOUTN_TEXTURE = "_MouthTex";
    private const float Step = 0.01f;

    /// <summary>
    /// Size of one cell in texture units, read from the material's texture scale; while it is zero,
    /// every cell gives offset zero.
    /// </summary>
    private Vector2 m_EyeTiling;
    private Vector2 m_MouthTiling;
    private bool m_Blinking;
    private bool m_Speaking;
    private Routine? m_BlinkCoroutine;
    private Routine? m_SpeakCoroutine;

    [NoLuaBinding] public MeshRenderer? m_Eye;
    [NoLuaBinding] public MeshRenderer? m_Mouth;
    [NoLuaBinding] public MeshRenderer? m_Head;
    [NoLuaBinding] public float m_BlinkInterval = 5f;

    /// <summary>
    /// Runs down column 0 from row 3 to row 0 and back, so a blink ends on the eye cell that the
    /// default None expression uses.
    /// </summary>
    [NoLuaBinding]
    public List<FaceFrame> m_BlinkList = [.. new[] { (0, 3), (0, 2), (0, 1), (0, 0), (0, 1), (0, 2), (0, 3) }.Select(c => new FaceFrame(c, Step))];

    [NoLuaBinding]
    public List<FaceFrame> m_SpeakList = [.. new[] { (0, 3), (1, 3), (0, 2), (1, 2), (1, 1), (0, 1), (3, 0) }.Select(c => new FaceFrame(c, Step))];

    [NoLuaBinding]
    public List<FaceExpression> m_ExpressionList = [new(FaceExpressionType.None, (0, 3), (3, 0))];

    public Material? eyeMat
    {
        get => m_Eye.Live()?.Material;
        // Reads the tiling from the new material at once, because a sheet with another grid would
        // make the old cell size wrong.
        set
        {
            if (m_Eye.IsAlive()) m_Eye.SharedMaterial = value;
            if (value.IsAlive()) m_EyeTiling = value.GetTextureScale(EYE_TEXTURE);
        }
    }

    public Material? mouthMat
    {
        get => m_Mouth.Live()?.Material;
        set
        {
            if (m_Mouth.IsAlive()) m_Mouth.SharedMaterial = value;
            if (value.IsAlive()) m_MouthTiling = value.GetTextureScale(MOUTN_TEXTURE);
        }
    }

    public Material? skinMat => m_Head.Live()?.Material;

    public bool blinking => m_Blinking;

    public bool speaking => m_Speaking;

    /// <summary>
    /// A repeated call returns early and leaves the running cycle's timing alone. On a disabled
    /// component only the flag changes, and OnEnable starts the routine.
    /// </summary>
    public void StartBlink()
    {
        if (m_Blinking) return;
        m_Blinking = true;
        if (IsActiveAndEnabled) RestartBlink();
    }

    public void StopBlink()
    {
        if (!m_Blinking) return;
        m_Blinking = false;
        if (IsActiveAndEnabled) StopRoutine(ref m_BlinkCoroutine);
    }

    public void StartSpeak()
    {
        if (m_Speaking) return;
        m_Speaking = true;
        if (IsActiveAndEnabled) RestartSpeak();
    }

    public void StopSpeak()
    {
        if (!m_Speaking) return;
        m_Speaking = false;
        if (IsActiveAndEnabled) StopRoutine(ref m_SpeakCoroutine);
    }

    /// <summary>
    /// Both loops stop first, since their next frame would overwrite the fixed cells. The first
    /// entry of the type wins; with no match the cells stay as they are, but the loops are still
    /// stopped.
    /// </summary>
    public void SetExpression(FaceExpressionType expressionType)
    {
        StopBlink();
        StopSpeak();
        foreach (var e in m_ExpressionList)
        {
            if (e.type != expressionType) continue;
            SetEyeFrame(e.eyeIndex.Column, e.eyeIndex.Row);
            SetMouthFrame(e.mouthIndex.Column, e.mouthIndex.Row);
            return;
        }
    }

    /// <summary>
    /// With a tiling of (0.25, 0.25), column 0 and row 3 give the offset (0, 0.75).
    /// </summary>
    public void SetEyeFrame(int column, int row)
    {
        var m = eyeMat;
        if (m.IsAlive()) m.SetTextureOffset(EYE_TEXTURE, new Vector2(m_EyeTiling.X * column, m_EyeTiling.Y * row));
    }

    public void SetMouthFrame(int column, int row)
    {
        var m = mouthMat;
        if (m.IsAlive()) m.SetTextureOffset(MOUTN_TEXTURE, new Vector2(m_MouthTiling.X * column, m_MouthTiling.Y * row));
    }

    private void RestartBlink()
    {
        StopRoutine(ref m_BlinkCoroutine);
        m_BlinkCoroutine = StartRoutine(Blink());
    }

    private void RestartSpeak()
    {
        StopRoutine(ref m_BlinkCoroutine);
        StopRoutine(ref m_SpeakCoroutine);
        m_SpeakCoroutine = StartRoutine(Speak());
    }

    private void StopRoutine(ref Routine? routine)
    {
        StopRoutine(routine);
        routine = null;
    }

    private IEnumerator<object?> Blink()
    {
        while (true)
        {
            for (var waited = 0f; waited < m_BlinkInterval; waited += Time.FrameTime) yield return Wait.NextFrame;
            foreach (var frame in m_BlinkList)
            {
                // At 60 frames a second a 0.01 s interval waits one frame, and the yield after the
                // cell adds another, so seven cells take about 14 frames.
                for (var t = 0f; t < frame.interval; t += Time.FrameTime) yield return Wait.NextFrame;
                SetEyeFrame(frame.index.Column, frame.index.Row);
                yield return Wait.NextFrame;
            }
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<object?> Speak()
    {
        while (true)
        {
            foreach (var frame in m_SpeakList)
            {
                for (var t = 0f; t < frame.interval; t += Time.FrameTime) yield return Wait.NextFrame;
                SetMouthFrame(frame.index.Column, frame.index.Row);
                yield return Wait.NextFrame;
            }
            // Keeps an empty list from looping forever within a single frame.
            yield return Wait.NextFrame;
        }
    }

    protected override void OnEnable()
    {
        if (m_Blinking) RestartBlink();
        else StopRoutine(ref m_BlinkCoroutine);
        if (m_Speaking) RestartSpeak();
        else StopRoutine(ref m_SpeakCoroutine);
    }

    protected override void OnStart()
    {
        if (eyeMat is { } eye && eye.IsAlive()) m_EyeTiling = eye.GetTextureScale(EYE_TEXTURE);
        if (mouthMat is { } mouth && mouth.IsAlive()) m_MouthTiling = mouth.GetTextureScale(MOUTN_TEXTURE);
    }

    protected override void OnDisable()
    {
        StopRoutine(ref m_BlinkCoroutine);
        StopRoutine(ref m_SpeakCoroutine);
    }

    protected override void OnDestroy() => OnDisable();
}
