using Pembri.Core;
using Pembri.Lua;

namespace Pembri.Net;

/// <summary>Plain HTTP GET and POST for the scripts, answered in a Lua callback on the main thread.</summary>
[LuaClass]
public static class WebRequestUtils
{
    public static void LuaGetAsync(string url, LuaFunction? complete, LuaFunction? error) =>
        Start(luaGetAsync(url, complete, error));

    public static IEnumerator<object?> luaGetAsync(string url, LuaFunction? complete, LuaFunction? error)
    {
        var (done, failed) = Answers(complete, error);
        return new WebRequestTask(new Uri(url, UriKind.RelativeOrAbsolute), null, done, failed).Run();
    }

    public static void LugPostAsync(string url, string postData, LuaFunction? complete, LuaFunction? error)
    {
        var (done, failed) = Answers(complete, error);
        Start(new WebRequestTask(new Uri(url, UriKind.RelativeOrAbsolute), postData ?? string.Empty, done, failed).Run());
    }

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

    /// <summary>
    /// Holds the script's functions through the host, so that a Lua error in one is logged and the game goes on; both
    /// are let go once the request has answered through either.
    /// </summary>
    private static (Action<string>? Complete, Action<string>? Error) Answers(LuaFunction? complete, LuaFunction? error)
    {
        var done = complete is null ? null : Hold(complete);
        var failed = error is null ? null : Hold(error);
        void Answer(LuaGateFunction? function, string text)
        {
            function?.Call(text);
            done?.Release();
            failed?.Release();
        }
        return (done is null ? null : text => Answer(done, text), failed is null ? null : text => Answer(failed, text));
    }

    // A state of its own without a host (a tool's, a test's) calls the function as it stands.
    private static LuaGateFunction Hold(LuaFunction function) =>
        LuaGate.IsOpen ? LuaGate.Adopt(function) : new LuaGateFunction(function.Invoke, function.Invoke, function.Dispose);

    private static void Start(IEnumerator<object?> task) => CoroutineUtils.Instance.StartRoutine(task);
}
