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

    /// <summary>Bytes without end, and no length.</summary>
    Endless,

    /// <summary>The file with its length, one byte every <see cref="ContentServer.TRICKLE_PERIOD"/>.</summary>
    Trickle,
}
