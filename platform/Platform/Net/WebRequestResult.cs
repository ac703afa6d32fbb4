namespace Platform.Net;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not handed back yet.</summary>
    InProgress = 0,

    /// <summary>A response with a success status (2xx) arrived.</summary>
    Success = 1,

    /// <summary>No response: bad address, name look-up, refused or dropped connection, time-out, abort.</summary>
    ConnectionError = 2,

    /// <summary>A response arrived, but with an error status.</summary>
    ProtocolError = 3,
}
