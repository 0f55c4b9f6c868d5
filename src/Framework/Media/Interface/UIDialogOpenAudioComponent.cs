using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Media;

/// <summary>What a dialog's scripts play when it opens, and what played before; the scripts act on it.</summary>
[LuaClass("CheapUtil.UIDialogOpenAudioComponent")]
public sealed class UIDialogOpenAudioComponent : Component
{
    public string openPath = "";
    public string? oldPath;
}
