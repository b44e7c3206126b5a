using System.Globalization;
using Stillhunt.Trials;

// The trials the project keeps, one command each (see the README's section on reliability):
//   dotnet run -c Release --project trials/Stillhunt.Trials -- kill [KILLS]
//   dotnet run -c Release --project trials/Stillhunt.Trials -- kill-saves [KILLS]
//   dotnet run -c Release --project trials/Stillhunt.Trials -- damage [VARIANTS]
//   dotnet run -c Release --project trials/Stillhunt.Trials -- special [RUNS]
//   dotnet run -c Release --project trials/Stillhunt.Trials -- disk
// "save-loop DIR" is the kill-saves trial's child: it loads the account and saves it back to back.
string command = args.Length > 0 ? args[0] : "";
int Count(int fallback) => args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : fallback;
TrialReport report;
switch (command)
{
    case "save-loop":
        return SaveLoopTrial.SaveLoop(args[1]);
    case "kill":
        report = KillTrial.Run(Count(300), seed: 12, Console.Out);
        break;
    case "kill-saves":
        report = SaveLoopTrial.Run(Count(300), seed: 12, Console.Out);
        break;
    case "damage":
        report = DamageTrial.Run(Count(2000), seed: 12, Console.Out);
        break;
    case "special":
        report = SpecialFileTrial.Run(Count(int.MaxValue), workers: 4, Console.Out);
        break;
    case "disk":
        report = DiskTrial.Run(Console.Out);
        break;
    default:
        Console.Error.WriteLine("Usage: Stillhunt.Trials kill [KILLS] | kill-saves [KILLS] | damage [VARIANTS] | special [RUNS] | disk");
        return 2;
}
Console.WriteLine(report.Summary);
foreach (string failure in report.Failures.Take(Environment.GetEnvironmentVariable("TRIAL_ALL") != null ? int.MaxValue : 20)) Console.WriteLine("FAILED: " + failure);
return report.Failures.Count == 0 ? 0 : 1;
