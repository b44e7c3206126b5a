namespace Stillhunt.Platform.Logging;

/// <summary>The kind of a log line: plain, warning, error, or an exception with its stack trace.</summary>
public enum LogType { Log, Warning, Error, Exception }
