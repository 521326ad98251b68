using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Reflection;

namespace Quorv.Benchmarks;

/// <summary>
/// Builds the executable as a developer does: after no change, after one line of the game that the content builder
/// does not read, and after one that it reads, which must build the content again. Each line is changed there and
/// back, so the tree ends as it began.
/// </summary>
internal sealed class RebuildBudget : Budget
{
    private const double NoChangeLimit = 4_000;
    private const double UnreadLineLimit = 12_000;
    private const int QuietRounds = 3;

    /// <summary>A message of the payments' start, which nothing in the content comes from.</summary>
    private static readonly LineEdit Unread = new(
        "src/client/payment/core/FlicketPayment.cs",
        "\"Registered payment channel: \"",
        "\"Registered a payment channel: \""
    );

    /// <summary>The packs' scrambling, which the builder runs: the same result by another way.</summary>
    private static readonly LineEdit Read = new(
        "src/client/engine/assets/cache/AssetBundleCryptBinary.cs",
        "if (source is null || key is null)",
        "if (key is null || source is null)"
    );

    private static string Root =>
        typeof(RebuildBudget)
            .Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "RepositoryRoot")
            .Value!;

    /// <summary>Touched by each build of the content, and by nothing else.</summary>
    private static string ContentStamp => Path.Combine(Root, "artifacts", "content-cache", "built");

    public override IEnumerable<Figure> Measure()
    {
        var loadBefore = LoadAverage();
        Build(); // whatever was changed before the budget
        var quiet = Timing.Percentile(
            [.. Enumerable.Range(0, QuietRounds).Select(_ => Timing.Milliseconds(Build))],
            50
        );
        var (unread, unreadContent) = ThereAndBack(Unread);
        var (read, readContent) = ThereAndBack(Read);
        return
        [
            Figure.Note("load average, one minute, before", loadBefore),
            Figure.AtMost("no change (median of 3)", quiet, NoChangeLimit, "ms"),
            Figure.AtMost("line unread by the builder (slower of 2)", unread, UnreadLineLimit, "ms"),
            Figure.AtMost("  content built after it", unreadContent, 0),
            Figure.Note("line read by the builder (slower of 2)", read, "ms"),
            Figure.AtLeast("  content built after it", readContent, 2),
            Figure.Note("load average, one minute, after", LoadAverage()),
        ];
    }

    /// <summary>The slower build of the edit and its undoing, and how many of the two built the content.</summary>
    private static (double Milliseconds, int ContentBuilds) ThereAndBack(LineEdit edit)
    {
        var path = Path.Combine(Root, edit.File);
        var original = File.ReadAllText(path);
        if (!original.Contains(edit.From, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"{edit.File} no longer holds {edit.From}; choose another line.");
        }

        try
        {
            var times = new List<double>();
            var contentBuilds = 0;
            foreach (var text in new[] { original.Replace(edit.From, edit.To, StringComparison.Ordinal), original })
            {
                File.WriteAllText(path, text);
                var stamp = File.GetLastWriteTimeUtc(ContentStamp);
                times.Add(Timing.Milliseconds(Build));
                contentBuilds += File.GetLastWriteTimeUtc(ContentStamp) != stamp ? 1 : 0;
            }

            return (times.Max(), contentBuilds);
        }
        finally
        {
            if (File.ReadAllText(path) != original)
            {
                File.WriteAllText(path, original);
            }
        }
    }

    private static void Build()
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet, ["build", "-c", "Release", "src/launcher", "-nologo", "-v:q"])
        {
            WorkingDirectory = Root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var build = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        var errors = build.StandardError.ReadToEndAsync();
        var output = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0)
        {
            throw new InvalidOperationException($"The build failed:\n{output}{errors.Result}");
        }
    }

    /// <summary>The figures mean little on a busy machine, so the budget says how busy it was.</summary>
    private static double LoadAverage() =>
        File.Exists("/proc/loadavg")
            ? double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture)
            : double.NaN;

    private sealed record LineEdit(string File, string From, string To);
}
