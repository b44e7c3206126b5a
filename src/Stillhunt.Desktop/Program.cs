using Stillhunt.Desktop.Hosting;

if (!CommandLineOptions.TryParse(args, Console.Out, Console.Error, out CommandLineOptions options, out int exitCode))
    return exitCode;
return new DesktopHost(options).Run();
