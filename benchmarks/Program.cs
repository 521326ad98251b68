using System;
using System.Diagnostics;
using System.Linq;

namespace Quorv.Benchmarks;

/// <summary>Measures the budgets, and prints each figure beside its limit; or flies a crowded sea for CI.</summary>
internal static class Program
{
    private const string Command = "budgets";
    private const string CrowdCommand = "crowd";
    private const int BadUsage = 2;

    private static int Main(string[] arguments)
    {
        var budgets = typeof(Program)
            .Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Budget)) && !type.IsAbstract)
            .ToDictionary(Budget.NameOf);
        switch (arguments)
        {
            case [Command]:
                return budgets.Keys.Order().Count(name => !HoldsInOwnProcess(name, Create(budgets[name]))) == 0 ? 0 : 1;
            case [Command, var name] when budgets.TryGetValue(name, out var type):
                var budget = Create(type);
                if (budget.Machine.Keys.Any(variable => Environment.GetEnvironmentVariable(variable) is null))
                    return HoldsInOwnProcess(name, budget) ? 0 : 1;

                return Report(name, budget) ? 0 : 1;
            case [CrowdCommand, var times, var seconds]
                when int.TryParse(times, out var crowding) && int.TryParse(seconds, out var length):
                CrowdBudget.Fly(crowding, length);
                Console.WriteLine($"Flew {length} s over the sea {crowding} times as full.");
                return 0;
            default:
                Console.Error.WriteLine($"Usage: {Command} [{string.Join('|', budgets.Keys.Order())}]");
                Console.Error.WriteLine($"   or: {CrowdCommand} TIMES SECONDS");
                return BadUsage;
        }
    }

    private static Budget Create(Type type) => (Budget)Activator.CreateInstance(type)!;

    /// <summary>One budget's heap, threads and compiled code must not colour the next one's figures.</summary>
    private static bool HoldsInOwnProcess(string name, Budget budget)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet, [typeof(Program).Assembly.Location, Command, name]);
        foreach (var (variable, value) in budget.Machine)
            start.Environment[variable] = Environment.GetEnvironmentVariable(variable) ?? value;

        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    private static bool Report(string name, Budget budget)
    {
        Console.WriteLine(name);
        var holds = true;
        foreach (var figure in budget.Measure())
        {
            Console.WriteLine($"  {figure}");
            holds &= figure.Holds;
        }

        return holds;
    }
}
