namespace Varnook.Engine;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    /// <summary>Still running.</summary>
    InProgress = 0,

    /// <summary>A response with a success status arrived.</summary>
    Success = 1,

    /// <summary>No response: the host was unreachable, the connection dropped, or the request timed out.</summary>
    ConnectionError = 2,

    /// <summary>A response arrived with an error status.</summary>
    ProtocolError = 3,

    /// <summary>The request could not be made or its response not read (a malformed address, a broken body).</summary>
    DataProcessingError = 4,
}
