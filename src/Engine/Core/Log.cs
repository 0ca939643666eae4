namespace HollowSiege.Engine;

/// <summary>Log lines of the current world (or of the process when no world runs on this thread).</summary>
public static class Log
{
    private static readonly LogBook Fallback = new();

    private static LogBook Book => World.CurrentOrNull?.Log ?? Fallback;

    public static void Info(string message) => Book.Write(LogLevel.Info, message);

    public static void Warning(string message) => Book.Write(LogLevel.Warning, message);

    public static void Error(string message) => Book.Write(LogLevel.Error, message);

    public static void Exception(Exception e, EngineObject? context = null)
    {
        var where = context is Component c ? $" in {c.GetType().Name} on {c.GameObject.Name}" : context is not null ? $" in {context.Name}" : "";
        Book.Write(LogLevel.Error, $"<color=red>{e.GetType().Name}{where}:</color> {e.Message}\n{e.StackTrace}");
    }
}
