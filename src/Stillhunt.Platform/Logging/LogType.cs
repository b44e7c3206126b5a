namespace Stillhunt.Platform.Logging;

public enum LogType { Log, Warning, Error, Exception }
