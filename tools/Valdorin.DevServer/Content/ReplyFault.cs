namespace Valdorin.DevServer;

/// <summary>The ways in which a test can have the content server's reply go wrong.</summary>
public enum ReplyFault
{
    None,

    /// <summary>HTTP 500.</summary>
    Fail,

    /// <summary>Half the file, and then silence until the client gives up.</summary>
    Stall,

    /// <summary>Half the file, and then the connection closes.</summary>
    Disconnect,

    /// <summary>Half the file, passed off as the whole.</summary>
    Truncate,

    /// <summary>The whole file with some bytes changed.</summary>
    Corrupt,
}
