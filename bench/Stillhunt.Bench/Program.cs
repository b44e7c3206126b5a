using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Running;

namespace Stillhunt.Bench;

/// <summary>
/// Runs the benchmarks: `dotnet run -c Release --project bench/Stillhunt.Bench -- --filter '*'`
/// (or a narrower filter such as '*Frame*'), or `-- --phases SCREEN SIZE [SHOT.png]` for where a window frame's time goes (see PhaseProfile),
/// or `-- --versus-floor SCREEN SIZE [written]` / `-- --floor SIZE TRIANGLES ...` for a frame against the rasteriser's floor (see FloorProgram). Each benchmark method is one frame or one operation;
/// the table prints the median and the bytes allocated per operation.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length is 3 or 4 && args[0] == "--phases")
        {
            PhaseProfile.Run(args[1], args[2], args.Length == 4 ? args[3] : null);
            return;
        }
        if ((args.Length is 3 or 4 && args[0] == "--versus-floor") || (args.Length is >= 3 and <= 9 && args[0] == "--floor"))
        {
            FloorProgram.Run(args);
            return;
        }
        IConfig config = DefaultConfig.Instance
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddColumn(StatisticColumn.Median)
            .WithOptions(ConfigOptions.DisableOptimizationsValidator);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
    }
}
