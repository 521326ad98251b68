using System;
using System.Globalization;
using System.Runtime.InteropServices;
using Quorv.Benchmarks;

namespace Quorv.Tests;

/// <summary>Runs work that ends its process in the middle, as a budget's run would, for the tests to watch from outside.</summary>
internal static partial class Program
{
    private const int BadUsage = 2;

    private static int Main(string[] arguments) =>
        arguments switch
        {
            ["exit", var code] => Failures.Run("a run", () => ExitNatively(Parse(code)), Console.Error),
            ["environment-exit", var code] => Failures.Run(
                "a run",
                () =>
                {
                    Environment.Exit(Parse(code));
                    return 0;
                },
                Console.Error
            ),
            _ => BadUsage,
        };

    private static int Parse(string code) => int.Parse(code, CultureInfo.InvariantCulture);

    private static int ExitNatively(int code)
    {
        Exit(code);
        return 0;
    }

    [LibraryImport("libc", EntryPoint = "exit")]
    private static partial void Exit(int code);
}
