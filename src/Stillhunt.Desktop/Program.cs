using Stillhunt.Desktop.Hosting;
using Stillhunt.Game.Persistence;

if (!CommandLineOptions.TryParse(args, Console.Out, Console.Error, out CommandLineOptions options, out int exitCode))
    return exitCode;
try
{
    // The build's configuration is read once, before anything starts; a broken one must not half-start the game.
    IDAsset.LoadBuildAsset();
}
catch (InvalidDataException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
return new DesktopHost(options).Run();
