using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>Tells "ChapterDialogCtrl.OnDrag" the horizontal movement of the pointer as it goes up.</summary>
public sealed class DragableMapScript : Component, IDownHandler, IUpHandler
{
    public const string Function = "ChapterDialogCtrl.OnDrag";

    public void OnDown(PointerEvent eventData) { }

    public void OnUp(PointerEvent eventData) => UIScriptCall.Call(Function, eventData.Delta.X);
}
