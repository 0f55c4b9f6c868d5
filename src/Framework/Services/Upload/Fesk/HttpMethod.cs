namespace TOVRELFESK;

/// <summary>The verbs of the older transport component <see cref="Request"/>.</summary>
public enum HttpMethod
{
    GET = 0,
    POST = 1,

    /// <summary>Goes out as a POST whose form field "method" is "delete".</summary>
    DELETE = 2,
}

/// <summary>The older transport component's callback: the finished request.</summary>
public delegate void RequestDelegate(Request request);
