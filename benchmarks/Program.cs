using System;
using System.Diagnostics;
using System.Linq;

namespace Quorv.Benchmarks;

/// <summary>Measures the budgets, and prints each figure beside its limit.</summary>
internal static class Program
{
    private const string Command = "budgets";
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
                return budgets.Keys.Order().Count(name => !HoldsInOwnProcess(name)) == 0 ? 0 : 1;
            case [Command, var name] when budgets.TryGetValue(name, out var type):
                return Report(name, (Budget)Activator.CreateInstance(type)!) ? 0 : 1;
            default:
                Console.Error.WriteLine($"Usage: {Command} [{string.Join('|', budgets.Keys.Order())}]");
                return BadUsage;
        }
    }

    /// <summary>One budget's heap, threads and compiled code must not colour the next one's figures.</summary>
    private static bool HoldsInOwnProcess(string name)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        using var process = Process.Start(dotnet, [typeof(Program).Assembly.Location, Command, name]);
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
