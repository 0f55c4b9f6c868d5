namespace TOVRELFESK;

/// <summary>The caller's callback: the upload's result.</summary>
public delegate void FESKDelegate(FESKResult result);

/// <summary>A transport component's callback: the finished exchange.</summary>
public delegate void WebRequestDelegate(WebRequest request);
