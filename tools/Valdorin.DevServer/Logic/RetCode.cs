namespace Valdorin.DevServer;

/// <summary>The "retcode" of a reply.</summary>
public enum RetCode
{
    Success = 0,

    /// <summary>The request needs a role, or a scene, that the client does not have.</summary>
    NotReady = 1001,

    /// <summary>The schema has the request, but this server does not handle it.</summary>
    Unsupported = 1002,
    BadName = 1003,
    NameTaken = 1004,
    BadProfession = 1005,
    NoSuchRole = 1006,
    NoSuchScene = 1007,
    NoSuchSkill = 1008,
    Dead = 1009,
    BadCommand = 1010,

    /// <summary>The user has as many roles on that game server as one may.</summary>
    TooManyRoles = 1011,

    /// <summary>No server list names that game server.</summary>
    NoSuchServer = 1012,
}
