using Stillhunt.Desktop.Hosting;

WindowsConsole.AttachToParent();

// An error on another thread ends the process whatever is done here: it is at least written down,
// with the line that names the log, before it goes. The main thread's are caught in GameProgram.
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
{
    if (e.ExceptionObject is Exception error) CrashReport.Write(error, Console.Error);
};
return GameProgram.Run(args, Console.Out, Console.Error);
