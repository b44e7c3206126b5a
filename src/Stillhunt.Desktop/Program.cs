/*
 * Passes arguments and console streams to GameProgram.Run, returning its result as exit code.
 */
using Stillhunt.Desktop.Hosting;

return GameProgram.Run(args, Console.Out, Console.Error);
