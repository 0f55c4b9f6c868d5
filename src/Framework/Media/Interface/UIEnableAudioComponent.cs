using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Media;

/// <summary>Plays <see cref="resKey"/>, a clip path, each time its element is shown.</summary>
[LuaClass("CheapUtil.UIEnableAudioComponent")]
public sealed class UIEnableAudioComponent : Component
{
    public string resKey = "";

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(resKey))
        {
            Debugger.LogError("someone make" + Name + " with audio but not give it a resKey");
            return;
        }
        SoundProxy.Play2DSound(resKey);
    }
}
