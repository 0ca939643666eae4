namespace HollowSiege.Engine;

/// <summary>One logged line, with its rich-text colour tags as written.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);
