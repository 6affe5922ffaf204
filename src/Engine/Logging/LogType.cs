namespace Engine.Logging;

/// <summary>Kind of a log message, most severe first.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
