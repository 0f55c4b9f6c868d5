using Pembri.Assets;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Wraps the rich-text dropdown on its object (or the one the template names). Lua fills, labels and reads it through this wrapper, and every change of
/// its value reaches "UI_MeshText_DropdownEvent.OnCallFromCS"(index, key).
/// </summary>
[LuaClass]
public sealed class MeshTextDropdownValueChanged : Component
{
    public const string LuaFunctionName = "UI_MeshText_DropdownEvent.OnCallFromCS";

    public RichDropdown? myDropDown;
    public string _key = "";

    public void SetKey(string keyStr) => _key = keyStr;

    public void SetIndex(int index)
    {
        if (DropDown() is { } d) d.Value = index;
    }

    public int GetCurrentIndex() => DropDown()?.Value ?? 0;

    public void RefreshShownValue() => DropDown()?.RefreshShownValue();

    public void OpenItems() => DropDown()?.Show();

    public void SetCaptionText(string nameStr)
    {
        if (DropDown()?.CaptionText.Live() is { } caption) caption.Text = nameStr;
    }

    public void InitDropDownItem(string name) => DropDown()?.AddOptions(name);

    /// <summary>Asks for the sprite; when it comes, at once or later, it shows on that option while the index is still one.</summary>
    public void SetDropDownIcon(int index, string resName, string imageName)
    {
        if (DropDown() is null) return;
        SpriteManager.instance.Get(resName, imageName, sprite =>
        {
            if (DropDown() is { } d && index >= 0 && index < d.Options.Count) d.SetOptionImage(index, sprite);
        });
    }

    public void ClearDropDownItem() => DropDown()?.ClearOptions();

    protected override void OnStart() => DropDown()?.ValueChanged.AddListener(index => UIScriptCall.Call(LuaFunctionName, index, _key));

    /// <summary>The dropdown set on the template, else the one on this object.</summary>
    private RichDropdown? DropDown() => myDropDown.Live() ?? (myDropDown = SceneObject.GetComponent<RichDropdown>());
}
