using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Valdorin;

/// <summary>
/// What the game writes its log through, from any thread. Errors and exceptions always pass; the rest only while
/// <see cref="GlobalConstant.IS_SHOW_LOG"/> is on.
/// </summary>
public static class LogHelper
{
    private const string HIDDEN_METHODS = "ResponseWrite,ResponseWriteError,";

    public static void Info(object? message, EngineObject? context = null)
    {
        if (GlobalConstant.IS_SHOW_LOG)
            EngineLog.Info(Describe(message, context));
    }

    public static void Warning(object? message, EngineObject? context = null)
    {
        if (GlobalConstant.IS_SHOW_LOG)
            EngineLog.Warning(Describe(message, context));
    }

    public static void Error(object? message, EngineObject? context = null) =>
        EngineLog.Error(Describe(message, context));

    public static void Exception(Exception exception, EngineObject? context = null) =>
        EngineLog.Write(
            LogKind.Exception,
            Describe($"{exception.GetType().Name}: {exception.Message}", context),
            exception.StackTrace ?? ""
        );

    public static void Assert(bool condition, object? message)
    {
        if (GlobalConstant.IS_SHOW_LOG && !condition)
            Error(message);
    }

    public static void InfoObjs(params object?[] args) => Info(string.Concat(args.Select(arg => $"{arg}, ")));

    /// <summary>The calling methods, outermost first: "A()->B()". Empty while the log is off.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static string GetStackTrace()
    {
        if (!GlobalConstant.IS_SHOW_LOG)
            return "";

        IEnumerable<string> callers = new StackTrace(skipFrames: 1)
            .GetFrames()
            .TakeWhile(frame => frame.GetILOffset() != StackFrame.OFFSET_UNKNOWN)
            .Select(frame => frame.GetMethod()?.Name ?? "")
            .Where(method => !HIDDEN_METHODS.Contains(method));
        return string.Join("->", callers.Reverse().Select(method => method + "()"));
    }

    public static string LogV3(Vector3 vector) => $"({vector.X:F6},{vector.Y:F6},{vector.Z:F6})";

    /// <summary>The place on the ground: x and z.</summary>
    public static string LogV2(Vector3 vector) => $"({vector.X:F6},{vector.Z:F6})";

    /// <summary>Shows the path that the server has an entity on.</summary>
    public static void DrawLine(SpObject data) =>
        EntityOf(data)?.SetServerDrawLineData(ProtoHelper.ToVector3Array(data["verts"]));

    /// <summary>Shows the box that the server has an entity hit with.</summary>
    public static void DrawBox(SpObject data) =>
        EntityOf(data)?.SetDrawBoxData(ProtoHelper.ToVector3Array(data["verts"]));

    private static BaseEntity? EntityOf(SpObject data) =>
        SceneHelper.GetObjectById<BaseEntity>(data.Require("eid").AsLong());

    private static string Describe(object? message, EngineObject? context) =>
        context is null ? $"{message ?? "Null"}" : $"{message ?? "Null"} [{context}]";
}
