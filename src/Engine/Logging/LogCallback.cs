namespace Engine.Logging;

/// <summary>Receives every message written through <see cref="Log"/>.</summary>
public delegate void LogCallback(string text, string stackTrace, LogType type);
