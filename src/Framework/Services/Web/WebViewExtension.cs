using System.Diagnostics.CodeAnalysis;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Services;

/// <summary>
/// Binds a web view's page, error, message and close events to five Lua functions that the scripts hand over, and
/// switches off its scrolling chrome. The five are shared by every view: the last registration wins, and a view
/// still subscribed after another's unregistration finds them empty.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public static class WebViewExtension
{
    private static LuaGateFunction? onStartFunc;
    private static LuaGateFunction? onCompleteFunc;
    private static LuaGateFunction? onErrorFunc;
    private static LuaGateFunction? onShouldCloseFunc;
    private static LuaGateFunction? onMessageReceivedFunc;

    public static void RegisterEvents(WebView? webview, LuaFunction? start, LuaFunction? complete, LuaFunction? error,
        LuaFunction? shouldClose, LuaFunction? messageReceived)
    {
        if (webview is null) return;
        initWebView(webview);
        Replace(ref onStartFunc, start);
        Replace(ref onCompleteFunc, complete);
        Replace(ref onErrorFunc, error);
        Replace(ref onShouldCloseFunc, shouldClose);
        Replace(ref onMessageReceivedFunc, messageReceived);
        // A second registration of one view keeps one subscription of each handler.
        UnSubscribe(webview);
        webview.PageStarted += OnPageStarted;
        webview.PageFinished += OnPageFinished;
        webview.PageErrorReceived += OnPageError;
        webview.MessageReceived += OnMessageReceived;
        webview.ShouldClose += OnShouldClose;
    }

    public static void UnRegisterEvents(WebView? webview)
    {
        if (webview is not null) UnSubscribe(webview);
        Replace(ref onStartFunc, null);
        Replace(ref onCompleteFunc, null);
        Replace(ref onErrorFunc, null);
        Replace(ref onShouldCloseFunc, null);
        Replace(ref onMessageReceivedFunc, null);
    }

    /// <summary>No scroll bars, no bounce at the page's ends, no zoom.</summary>
    public static void initWebView(WebView webview)
    {
        ArgumentNullException.ThrowIfNull(webview);
        webview.HorizontalScrollBarEnabled = false;
        webview.VerticalScrollBarEnabled = false;
        webview.BouncesEnabled = false;
        webview.ZoomEnabled = false;
    }

    private static void UnSubscribe(WebView webview)
    {
        webview.PageStarted -= OnPageStarted;
        webview.PageFinished -= OnPageFinished;
        webview.PageErrorReceived -= OnPageError;
        webview.MessageReceived -= OnMessageReceived;
        webview.ShouldClose -= OnShouldClose;
    }

    private static void OnPageStarted(WebView view, string url) => onStartFunc?.Call(url);

    private static void OnPageFinished(WebView view, int statusCode, string url) => onCompleteFunc?.Call(statusCode, url);

    private static void OnPageError(WebView view, int errorCode, string errorMessage) => onErrorFunc?.Call(errorCode, errorMessage);

    /// <summary>The view closes only on a first result of true; no function or no result keeps it open.</summary>
    private static bool OnShouldClose(WebView view) =>
        onShouldCloseFunc?.Call() is [true, ..];

    private static void OnMessageReceived(WebView view, WebViewMessage message)
    {
        if (onMessageReceivedFunc is not { } function) return;
        try
        {
            var args = message.Args;
            function.Call(args.GetValueOrDefault("scheme") ?? "unknown scheme", args.GetValueOrDefault("type") ?? "unknown type",
                args.GetValueOrDefault("args") ?? "unknown args");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            function.Call("webpane", "ERROR", e.Message);
        }
    }

    private static void Replace(ref LuaGateFunction? slot, LuaFunction? function)
    {
        slot?.Release();
        slot = function is null ? null : LuaGate.Adopt(function);
    }
}
