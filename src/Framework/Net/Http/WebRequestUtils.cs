using Pembri.Core;
using Pembri.Lua;

namespace Pembri.Net;

/// <summary>Plain HTTP GET and POST for the scripts, answered in a Lua callback on the main thread.</summary>
[LuaClass]
public static class WebRequestUtils
{
    public static void LuaGetAsync(string url, LuaFunction? complete, LuaFunction? error) =>
        Start(luaGetAsync(url, complete, error));

    public static IEnumerator<object?> luaGetAsync(string url, LuaFunction? complete, LuaFunction? error) =>
        new WebRequestTask(new Uri(url, UriKind.RelativeOrAbsolute), null, Of(complete), Of(error)).Run();

    public static void LugPostAsync(string url, string postData, LuaFunction? complete, LuaFunction? error) =>
        Start(new WebRequestTask(new Uri(url, UriKind.RelativeOrAbsolute), postData ?? string.Empty, Of(complete), Of(error)).Run());

    public static void LuaGet(string url, string complateCallback, string errorCallback) =>
        StartNamed(url, null, complateCallback, errorCallback);

    public static void LuaPost(string url, string postData, string complateCallback, string errorCallback) =>
        StartNamed(url, postData ?? string.Empty, complateCallback, errorCallback);

    [NoLuaBinding]
    public static IEnumerator<object?> FrameworkGet(string url, Action<string>? complete, Action<string>? error) =>
        new WebRequestTask(new Uri(url, UriKind.RelativeOrAbsolute), null, complete, error).Run();

    [NoLuaBinding]
    public static IEnumerator<object?> FrameworkPost(string url, string postData, Action<string>? complete, Action<string>? error) =>
        new WebRequestTask(new Uri(url, UriKind.RelativeOrAbsolute), postData ?? string.Empty, complete, error).Run();

    private static void StartNamed(string url, string? postData, string complete, string error)
    {
        if (string.IsNullOrEmpty(url) || string.IsNullOrEmpty(complete) || string.IsNullOrEmpty(error)) return;
        if (!Uri.TryCreate(url, UriKind.RelativeOrAbsolute, out var uri))
        {
            NetScript.Call(error, "(" + url + ") Not an available url");
            return;
        }

        Start(new WebRequestTask(uri, postData, text => NetScript.Call(complete, text), text => NetScript.Call(error, text)).Run());
    }

    private static Action<string>? Of(LuaFunction? function) => function is null ? null : text => function.Call(text);

    private static void Start(IEnumerator<object?> task) => CoroutineUtils.Instance.StartRoutine(task);
}
