namespace Stillhunt.Platform.Logging;

#pragma warning disable CS1591 // the values' names say what they are
/// <summary>The kind of a log line: plain, warning, error, or an exception with its stack trace.</summary>
public enum LogType { Log, Warning, Error, Exception }
