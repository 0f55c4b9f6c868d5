using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Services;

/// <summary>Copies text to the device's clipboard through the activity; without an activity nothing happens.</summary>
[LuaClass]
public sealed class ClipBoardHelper : Component
{
    public static void CopyToClipboard(string input) => AndroidUtils.FindCurrentActivity()?.Call("copyTextToClipboard", input);
}
