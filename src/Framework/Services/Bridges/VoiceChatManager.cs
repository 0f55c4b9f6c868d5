using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Services;

/// <summary>
/// Voice messages: this build has no voice service, so the operations the scripts call do nothing and logging out
/// answers 0. The start-up does not create the component.
/// </summary>
[LuaClass]
[SuppressMessage("Performance", "CA1822", Justification = "The scripts call these on the instance.")]
public sealed class VoiceChatManager : Component
{
    public static VoiceChatManager? Instance;

    public string userTemp = "";
    public string pwTemp = "";

    public void Login(string userName, string password, string token) { }

    public void Login(string userName, string password) { }

    public int Logout() => 0;

    public void SendAudioMessage(string recvID) { }

    public void StopAudioMessage(string strParam) { }

    public void CancleAudioMessage() { }

    public void DownloadAudioFile(string requestID, ulong size) { }

    public void PlayAudio(string path) { }

    public void ClearAudioCachePath() { }

    public void ClearAndResetAudioCachePath() { }

    protected override void OnWake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
