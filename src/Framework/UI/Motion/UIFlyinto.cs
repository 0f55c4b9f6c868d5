using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// An icon that fades in while it rises to the first point of the shared fly path, flies along the whole path into
/// the bag, turns transparent without its sprite and tells Lua its key through the shared callback name. A script
/// sets the path, the times and the callback before each flight.
/// </summary>
[LuaClass]
public sealed class UIFlyinto : Component
{
    public const string EmptyPathError = "UIFlyinto : the fly path is empty, nothing flies";
    public const string NoImageError = "UIFlyinto : the icon has no image, nothing flies";
    private const int PathResolution = 5;

    public static List<Vector3> flyItemPath = new();
    public static float goUpTime = 1f;
    public static float flyTime = 2f;
    public static string callBackFun = "";

    // The component's own references: an authored object that nothing reads, and the icon in flight with its key.
    [NoLuaBinding] public SceneObject? obj;
    [NoLuaBinding] public SceneObject? goal;
    [NoLuaBinding] public string key = "";
    [NoLuaBinding] public Image? image;

    public static void ClearFlyPath() => flyItemPath.Clear();

    public static void SetFlyPath(Vector3 pos) => flyItemPath.Add(pos);

    public static void SetTime(float gouptime, float flytime)
    {
        goUpTime = gouptime;
        flyTime = flytime;
    }

    public static void SetCallBackFun(string funName) => callBackFun = funName;

    public void FlyInToBag(SceneObject icon, string selfkey)
    {
        if (flyItemPath.Count == 0)
        {
            Log.Error(EmptyPathError, this);
            return;
        }
        if (icon.GetComponent<Image>() is not { } iconImage)
        {
            Log.Error(NoImageError, this);
            return;
        }
        goal = icon;
        key = selfkey;
        image = iconImage;
        // The path is taken now, so a script that sets the next flight's path meanwhile leaves this one alone.
        Vector3[] path = [.. flyItemPath];
        image.Color = Transparent;
        image.TweenAlpha(1f, goUpTime);
        icon.Transform.TweenPosition(path[0], goUpTime)
            .OnComplete(() => icon.Transform.TweenPath(path[1..], flyTime, PathResolution).OnComplete(CallMethond));
    }

    /// <summary>The arrival: the icon turns transparent without its sprite and Lua is told its key.</summary>
    public void CallMethond()
    {
        if (image.Live() is { } icon)
        {
            icon.Color = Transparent;
            icon.Sprite = null;
        }
        if (callBackFun.Length > 0) UIScriptCall.Call(callBackFun, key);
    }

    // Red, green and blue are 255, above the range of 1, as the icons have always been given; the draw clamps them.
    private static Vector4 Transparent => new(255f, 255f, 255f, 0f);
}
