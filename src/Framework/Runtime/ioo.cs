using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Pembri.Engine;
using Pembri.Lua;
using Tovrel.Game.Tenvo;

namespace Pembri.Runtime;

/// <summary>
/// Handles of the well-known scene objects, found by tag and cached; a cached object that has been destroyed counts as
/// unset and is looked up again. Also three small text and time helpers.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
#pragma warning disable CS8981 // The scripts know the class by this lower-case name.
public static class ioo
#pragma warning restore CS8981
{
    private static SceneObject? _gameMainObject;
    private static GameMain? _gameMain;
    private static SceneObject? _battleObject;
    private static Camera? gameUICamera;

    public static SceneObject? gameMainObject
    {
        get
        {
            if (!_gameMainObject.IsAlive()) _gameMainObject = Scene.FindWithTag("GameMain");
            return _gameMainObject;
        }
    }

    public static GameMain? gameMain
    {
        get
        {
            var owner = gameMainObject;
            if (owner is null) return null;
            if (!_gameMain.IsAlive()) _gameMain = owner.GetComponent<GameMain>();
            return _gameMain;
        }
    }

    /// <summary>The camera of the object tagged "GuiCamera"; reading it while there is none is an error.</summary>
    public static Camera guiCamera
    {
        get
        {
            if (!gameUICamera.IsAlive())
            {
                var owner = Scene.FindWithTag("GuiCamera") ?? throw new InvalidOperationException("No object is tagged GuiCamera.");
                gameUICamera = owner.GetComponent<Camera>() ?? throw new InvalidOperationException("The object tagged GuiCamera has no camera.");
            }
            return gameUICamera;
        }
    }

    /// <summary>Looked up at every read; nothing is cached.</summary>
    public static SceneObject? guiRoot => Scene.FindWithTag("GuiRoot");

    public static SceneObject? battleObject
    {
        get => _battleObject;
        set => _battleObject = value;
    }

    public static string f(string format, params object?[] args) => string.Format(CultureInfo.CurrentCulture, format, args);

    public static string c(params object?[] args)
    {
        foreach (var arg in args) ArgumentNullException.ThrowIfNull(arg, nameof(args));
        return string.Concat(args.Select(a => Convert.ToString(a, CultureInfo.CurrentCulture)));
    }

    /// <summary>The seconds part (0 to 59) of the current local time, not a count of seconds.</summary>
    public static int GetSystemTimeSecond() => Time.Provider.GetLocalNow().Second;
}
