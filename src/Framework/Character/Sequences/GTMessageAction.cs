namespace GameTransition;

/// <summary>Holds the sequence until the message has arrived <see cref="TriggerCount"/> times while this action was current.</summary>
public sealed class GTMessageAction : IGTAction
{
    public string Message = "";
    public int TriggerCount = 1;
    private int triggered;

    public static string ActionName() => "等待指定事件";

    public override void OnActive() => triggered = 0;

    public override void OnMessage(string message)
    {
        if (message == Message) triggered++;
    }

    public override bool Finished => triggered >= TriggerCount;

    public override bool CheckEditorError(out string err)
    {
        var wrong = string.IsNullOrEmpty(Message);
        err = wrong ? "等待消息不可为空" : "";
        return wrong;
    }

    public override string ToString() => "Waiting For : " + Message;
}
