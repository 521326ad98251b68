/*
 * Runs budgets, each in a process of its own, and turns the outcome into an exit code: 0 when the
 * work held, 1 for a missed limit, 2 for unknown arguments, or the code that Failures gives when
 * work threw. Main finds the budgets by reflection and picks the mode. Without a name it starts
 * this same assembly once for each budget, through RunInOwnProcess; the child enters Main with a
 * name and goes through Measure to Report. The crowd mode passes the budgets by and calls
 * CrowdBudget.Fly.
 */
using System;
using System.Diagnostics;
using System.Linq;

namespace Quorv.Benchmarks;

/// <summary>Measures the budgets, and prints each figure beside its limit; or flies a crowded sea for CI.</summary>
internal static class Program
{
    private const string Command = "budgets";
    private const string CrowdCommand = "crowd";
    private const int Held = 0;
    private const int Missed = 1;
    private const int BadUsage = 2;

    private static int Main(string[] arguments)
    {
        // A concrete subclass of Budget is picked up here with no registration, but two whose
        // names convert to the same key would make ToDictionary throw.
        var budgets = typeof(Program)
            .Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Budget)) && !type.IsAbstract)
            .ToDictionary(Budget.NameOf);
        switch (arguments)
        {
            case [Command]:
                // Count goes through all the names, where Any would stop at the first miss. A
                // child that ends with 3 counts like one that ends with 1: this run then returns
                // 1.
                return Failures.Run(
                    Command,
                    () =>
                        budgets.Keys.Order().Count(name => RunInOwnProcess(name, Create(budgets[name])) != Held) == 0
                            ? Held
                            : Missed,
                    Console.Error
                );
            case [Command, var name] when budgets.TryGetValue(name, out var type):
                return Failures.Run(name, () => Measure(name, Create(type)), Console.Error);
            case [CrowdCommand, var times, var seconds]
                when int.TryParse(times, out var crowding) && int.TryParse(seconds, out var length):
                return Failures.Run(
                    $"{CrowdCommand} {crowding} {length}",
                    () =>
                    {
                        CrowdBudget.Fly(crowding, length);
                        Console.WriteLine($"Flew {length} s over the sea {crowding} times as full.");
                        return Held;
                    },
                    Console.Error
                );
            default:
                Console.Error.WriteLine($"Usage: {Command} [{string.Join('|', budgets.Keys.Order())}]");
                Console.Error.WriteLine($"   or: {CrowdCommand} TIMES SECONDS");
                return BadUsage;
        }
    }

    private static Budget Create(Type type) => (Budget)Activator.CreateInstance(type)!;

    private static int Measure(string name, Budget budget)
    {
        // The child finds these variables set, as RunInOwnProcess fills them in, so it reports
        // instead of starting a further process.
        if (budget.Machine.Keys.Any(variable => Environment.GetEnvironmentVariable(variable) is null))
            return RunInOwnProcess(name, budget);

        return Report(name, budget) ? Held : Missed;
    }

    /// <summary>One budget's heap, threads and compiled code must not colour the next one's figures.</summary>
    /// <returns>The process's exit code.</returns>
    private static int RunInOwnProcess(string name, Budget budget)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet, [typeof(Program).Assembly.Location, Command, name]);
        foreach (var (variable, value) in budget.Machine)
            start.Environment[variable] = Environment.GetEnvironmentVariable(variable) ?? value;

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{name} did not start.");
        process.WaitForExit();
        Failures.EndedWell(name, process.ExitCode, Console.Error);
        return process.ExitCode;
    }

    private static bool Report(string name, Budget budget)
    {
        Console.WriteLine(name);
        var holds = true;
        // Measure may be an iterator that works between its figures, so a line is printed as soon
        // as its figure is ready. A miss does not end the loop: &= remembers it while the rest are
        // measured.
        foreach (var figure in budget.Measure())
        {
            Console.WriteLine($"  {figure}");
            holds &= figure.Holds;
        }

        return holds;
    }
}
