/*
 * Tests the log system from the Logger through its appenders to the console and to files. An item
 * goes to each registered appender whose mask lets it through, or straight to the engine's console
 * when there is none. File tests write below DataFolder and must close the file before they can
 * rely on its content. Two tests fill the disk to show that logging goes on and that the player is
 * told once.
 */
using System;
using System.IO;
using System.Linq;
using System.Runtime.CompilerServices;
using System.Text;
using System.Threading.Tasks;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests;

public sealed class LoggingTests : ClientTest
{
    private readonly Logger _logger = LogSystem.GetLogger("Harbour");

    private string FilePath => Path.Combine(DataFolder, "logs", "game.log");

    [Fact]
    public void Without_appenders_items_reach_the_console_by_severity()
    {
        _logger.Log(LogSeverity.Debug, "plain");
        _logger.Warning("{0} ships", 3);
        // Without arguments the text is not treated as a format, so braces pass through unchanged.
        _logger.Log(LogSeverity.Report, "{braces}");
        _logger.Error(new InvalidOperationException("sunk"), "");

        Assert.Equal(
            [
                (LogKind.Info, "plain"),
                (LogKind.Warning, "3 ships"),
                (LogKind.Error, "{braces}"),
                (LogKind.Exception, "InvalidOperationException: sunk"),
            ],
            Host.Logs.Select(entry => (entry.Kind, entry.Message))
        );
    }

    [Fact]
    public void The_console_and_the_engine_do_not_echo_each_other()
    {
        // From here on engine logs also enter the log system, while LogConsole writes to the
        // engine's console. Each line must still appear there only once, and the file must get
        // both, with "Engine" as the source of the second.
        LogConsole.ReceivedEngineLog();
        LogSystem.AddAppender(new LogConsole());
        LogSystem.AddAppender(new LogFile(FilePath));

        _logger.Warning("ours");
        Log.Warning("theirs");
        // This removes and closes the file, so that it can be read, but keeps the console.
        LogSystem.ClearAppendersExcludeEngineLog();

        Assert.Collection(
            Host.Logs,
            entry =>
                Assert.Matches(@"^\[<color=orange>Warning</color>\]\[Harbour\]\[\d\d:\d\d\]: ours$", entry.Message),
            entry => Assert.Equal("theirs", entry.Message)
        );
        Assert.Matches(
            @"ThreadName\r?\nWarning\|Harbour\|.*\nours\r?\nWarning\|Engine\|.*\ntheirs\r?\n$",
            File.ReadAllText(FilePath)
        );
        Assert.NotNull(LogSystem.FindAppender<LogConsole>());
        Assert.Null(LogSystem.FindAppender<LogFile>());
    }

    [Fact]
    public void An_item_is_formatted_once_and_only_if_somebody_wants_it()
    {
        var argument = new Counted();
        LogSystem.AddAppender(new LogConsole { Mask = LogSeverity.Warning });
        LogSystem.AddAppender(new LogConsole { Mask = LogSeverity.Warning });

        // No mask admits this item, so its argument is never turned into text. The warning goes to
        // two appenders but is formatted once, which makes one read in all.
        _logger.Info("{0}", argument);
        _logger.Warning("{0}", argument);

        Assert.Equal(1, argument.Reads);
    }

    [Fact]
    public void An_error_in_a_file_has_a_stack_trace_that_begins_at_the_caller()
    {
        using (var file = new LogFile(FilePath))
        {
            LogSystem.AddAppender(file);
            RunAground();
        }

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(Encoding.UTF8.GetPreamble(), File.ReadAllBytes(FilePath)[..3]);
        Assert.Equal("aground", lines[2]);
        Assert.Contains(nameof(RunAground), lines[3]);
        // A log file never writes over an existing one, even when that is closed.
        Assert.Throws<IOException>(() => new LogFile(FilePath));
    }

    [Fact]
    public void A_file_that_nobody_closes_keeps_its_lines()
    {
        WriteAndForget();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.EndsWith("\nforgotten" + Environment.NewLine, File.ReadAllText(FilePath));
    }

    /// <summary>
    /// Kept out of line so that no reference to the file remains in the caller's frame, and the
    /// collection can finalize it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void WriteAndForget()
    {
        var item = new LogItem("Harbour", LogSeverity.Info, "forgotten");
        new LogFile(FilePath).AppendLog(ref item);
    }

    [Fact]
    public void A_full_disk_stops_the_file_and_the_player_hears_of_it_once_while_logging_and_the_game_go_on()
    {
        using (FullDisk.For(FilePath))
        {
            // With AutoFlush each line goes to the disk at once, so the failure comes within the
            // log call and not at some later flush.
            var file = new LogFile(FilePath) { AutoFlush = true };
            LogSystem.AddAppender(file);
            // Every log call of the game would throw, from the scripts' as from the host's own code.
            var thrown = Record.Exception(() =>
            {
                _logger.Warning("The first line that finds the disk full");
                _logger.Warning("and the next");
                file.Close();
            });
            Assert.True(thrown is null, $"A log call failed for the log file's full disk: {thrown}");
        }

        Assert.True(WriteFailures.TryTake(DataFolder, out var failure), "The player was not told of the log's disk.");
        Assert.Equal((Path.GetFullPath(FilePath), WriteWant.Room), (failure.Path, failure.Want));
        Assert.False(WriteFailures.TryTake(DataFolder, out _), "The stopped file was reported again for each line.");
    }

    [Fact]
    public void The_consoles_file_goes_on_in_the_terminal_once_the_disk_is_full()
    {
        var terminal = new StringWriter();
        using (FullDisk.For(FilePath))
        using (var file = new LogFileWriter(FilePath, terminal) { AutoFlush = true })
        {
            file.WriteLine("lost to the disk");
            file.WriteLine("after it");
            Assert.True(file.IsStopped);
        }

        // The line that could not be written is repeated in the terminal ahead of the warning.
        // Only the text before the first colon is compared, as the rest of the warning varies.
        Assert.Equal(
            ["lost to the disk", $"[Warning] The log {FilePath} stops here, and goes on in the terminal", "after it"],
            terminal.ToString().Split(Environment.NewLine)[..3].Select(line => line.Split(':')[0])
        );
        Assert.True(WriteFailures.TryTake(DataFolder, out _), "The player was not told of the log's disk.");
    }

    [Fact]
    public void Lines_from_many_threads_stay_whole_and_a_closed_file_ignores_them()
    {
        LogSystem.AddAppender(new LogFile(FilePath));
        Parallel.For(0, 2000, i => _logger.Info("item {0}", i));
        LogSystem.FindAppender<LogFile>()!.Close();
        _logger.Info("too late");

        // After the header each item takes two lines, a head and a message. Mixed output from two
        // threads would break this pairing. Both sides are sorted because the threads finish in
        // any order.
        var items = File.ReadAllLines(FilePath)[1..].Chunk(2).ToList();
        Assert.All(items, item => Assert.StartsWith("Info|Harbour|", item[0]));
        Assert.Equal(Enumerable.Range(0, 2000).Select(i => $"item {i}").Order(), items.Select(item => item[1]).Order());
    }

    [Fact]
    public void A_log_folder_names_new_files_apart_and_deletes_the_oldest_first()
    {
        var folder = new LogDirectory("logs", "log");
        var paths = new string[6];
        var start = new DateTime(2020, 1, 1);
        for (var i = 0; i < paths.Length; i++)
        {
            // The file is created at once, so that the next call finds the name taken and adds a 0
            // to it. The creation times are set a day apart to give a clear order of age.
            File.WriteAllText(paths[i] = folder.GetLogFile(), "ten bytes!");
            File.SetCreationTime(paths[i], start.AddDays(i));
        }

        var bystander = Path.ChangeExtension(FilePath, "txt");
        File.WriteAllText(bystander, "");
        Assert.Matches(@"Quorv-\d{4} - \d\d - \d\d_\d\d - \d\d - \d\d\.log$", paths[0]);
        Assert.Equal(paths[0].Replace(".log", "0.log"), paths[1]);

        // The limit itself is kept: only the file of the first day goes. Then three files remain
        // by count, and two by size, as 20 bytes hold two files of ten.
        folder.DeleteLogsBefore(start.AddDays(1));
        Assert.Equal(paths[1..], paths.Where(File.Exists));
        folder.DeleteOldLogsLimitCount(3);
        Assert.Equal(paths[3..], paths.Where(File.Exists));
        folder.DeleteOldLogsLimitSize(20);
        Assert.Equal(paths[4..], paths.Where(File.Exists));
        // A negative count deletes all of the folder's logs, but not the file with another
        // extension.
        folder.DeleteOldLogsLimitCount(-1);
        Assert.Equal([bystander], Directory.GetFiles(Path.GetDirectoryName(FilePath)!));
    }

    /// <summary>
    /// Errors are part of what these tests log, so each one counts as expected.
    /// </summary>
    protected override bool IsRoutine(LogEntry error) => true;

    /// <summary>
    /// Neither inlined nor optimized, so that this method keeps its own frame on the stack and its
    /// name heads the trace.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.NoOptimization)]
    private void RunAground() => _logger.Error("aground");

    private sealed class Counted
    {
        public int Reads { get; private set; }

        public override string ToString() => $"{++Reads}";
    }
}
