namespace Valdorin.DevServer;

/// <summary>
/// What one client may cost the development servers. They face the same network a real server would, so a client that
/// floods, stalls or stops reading is refused or dropped rather than allowed to lock others out or to fill memory.
/// </summary>
public sealed record ClientLimits
{
    /// <summary>Roles of one user on one game server; a user past it is told so and keeps the roles there are.</summary>
    public int RolesPerUser { get; init; } = 8;

    /// <summary>
    /// Roles on all game servers together; past it no new one is made. Every client of a loopback server comes from the
    /// same address, so it is the roles that are counted, and not the users of an address.
    /// </summary>
    public int MostRoles { get; init; } = 10_000;

    /// <summary>Users whose latest login is remembered; past it the oldest is forgotten, and that user logs in again.</summary>
    public int MostLogins { get; init; } = 10_000;

    /// <summary>
    /// Connections that each server holds at once. Past it a client that has not yet shown who it is makes room, or the
    /// newcomer is refused. All three servers run in one process, whose descriptors must outlast three times this.
    /// </summary>
    public int MostConnections { get; init; } = 1000;

    /// <summary>
    /// Logic connections of one user at once, whatever login they came by. A client that reconnects may find its old
    /// connection still open, so a new one closes the oldest rather than being refused.
    /// </summary>
    public int SessionsPerUser { get; init; } = 2;

    /// <summary>A connection that sends nothing for this long is closed. A playing client speaks every few seconds.</summary>
    public TimeSpan Idle { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>A login, or a game server's handshake line, that takes longer is given up and closed.</summary>
    public TimeSpan Handshake { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>A message that has begun and has not all arrived by then closes the connection, however it trickles.</summary>
    public TimeSpan WholeMessage { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The longest line of the login handshake, its end included.</summary>
    public int LongestLine { get; init; } = 4096;

    /// <summary>Bytes waiting for a client that does not read; past it the connection is closed.</summary>
    public long MostUnsentBytes { get; init; } = 4L * 1024 * 1024;

    /// <summary>
    /// The most characters of one chat line that are passed on to the scene; the rest is cut off. Every client in the
    /// scene shows what one sends.
    /// </summary>
    public int LongestChat { get; init; } = 200;
}
