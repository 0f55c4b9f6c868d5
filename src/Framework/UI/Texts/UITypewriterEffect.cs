using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Reveals its text one shown character per interval (<see cref="charsPerSecond"/> is, despite its name, that
/// interval in seconds) and calls the named Lua function at the end. Latin letters, digits and markup are consumed
/// without being shown, so they appear with the next shown character and no tag is ever half written.
/// </summary>
[LuaClass]
public sealed class UITypewriterEffect : Component
{
    public float charsPerSecond = 0.1f;
    public float delay;

    private string printedContent = "";
    private bool isActive;
    private float printTimer;
    private float delayTimer;
    private Label? myText;
    private int currentPrintPos;
    private string onFinishLuaCallback = "";

    public void StartEffect(string content)
    {
        printedContent = content;
        printTimer = 0f;
        delayTimer = 0f;
        currentPrintPos = 0;
        isActive = true;
    }

    public void StopEffect()
    {
        if (!isActive) return;
        isActive = false;
        Finish();
    }

    public void ClearText()
    {
        if (myText.Live() is { } text) text.Text = "";
    }

    public void SetFinishLuaCallback(string callback) => onFinishLuaCallback = callback;

    protected override void OnWake() => myText = GetComponent<Label>();

    protected override void OnFrame()
    {
        if (!isActive) return;
        var dt = Time.FrameTime;
        printTimer += dt;
        if (printTimer < charsPerSecond) return;
        currentPrintPos++;
        if (currentPrintPos > printedContent.Length)
        {
            if (MathF.Abs(delay) > 1e-6f)
            {
                delayTimer += dt;
                if (delayTimer <= delay) return;
            }
            isActive = false;
            Finish();
            return;
        }
        if (ConsumedSilently(currentPrintPos - 1))
        {
            printTimer = charsPerSecond;
            return;
        }
        printTimer = 0f;
        if (myText.Live() is { } text) text.Text = printedContent[..currentPrintPos];
    }

    /// <summary>
    /// Letters, digits and the characters of markup wait for the next shown character; so does anything inside a tag
    /// that closes later (a dot in a size, a quote in a colour), and the first half of a surrogate pair.
    /// </summary>
    private bool ConsumedSilently(int at)
    {
        var c = printedContent[at];
        if (char.IsAsciiLetterOrDigit(c) || c is '<' or '=' or '>' or '/' or '#' || char.IsHighSurrogate(c)) return true;
        var open = printedContent.LastIndexOf('<', at);
        return open >= 0 && printedContent.LastIndexOf('>', at) < open && printedContent.IndexOf('>', at) >= 0;
    }

    private void Finish()
    {
        if (myText.Live() is { } text) text.Text = printedContent;
        if (!string.IsNullOrEmpty(onFinishLuaCallback)) UIScriptCall.Call(onFinishLuaCallback);
    }
}
