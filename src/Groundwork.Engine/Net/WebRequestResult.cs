namespace Groundwork.Engine.Net;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    /// <summary>Not an absolute http or https address; nothing was sent.</summary>
    InvalidAddress,
    /// <summary>No answer: refused, unreachable, reset, a bad redirect.</summary>
    ConnectionError,
    /// <summary>No complete answer within the time-out.</summary>
    Timeout,
    /// <summary>The server answered with a status other than 2xx.</summary>
    HttpError,
    /// <summary>The answer was bigger than the kind's cap; it was not kept.</summary>
    TooLarge,
    Aborted,
}
