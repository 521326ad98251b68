using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Threading.Tasks;

namespace Quorv.Platform;

// Reading the file at the start. A file that cannot be read just now is not a damaged one: it is left where it is, and
// nothing is saved over it until the next start reads it again. Only one that reads the same twice and is still no
// preferences, or that is no file of ours at all, is set aside, and then the last good copy stands in for it.
internal sealed partial class PreferenceStore
{
    /// <summary>Added to the file's name, and then a number from the second on, for a damaged file set aside.</summary>
    public const string KeptSuffix = ".damaged";

    private bool _held;
    private PreferenceNotice? _notice;

    /// <summary>How a file read.</summary>
    private enum Reading
    {
        Whole,
        Absent,

        /// <summary>It could not be opened or read, or it changed as it was read: it may read at another time.</summary>
        NotNow,

        /// <summary>It reads the same twice and is no preferences, or it is no file of ours.</summary>
        Damaged,
    }

    /// <summary>What the player should be told of how the settings were read, once; null when all went well.</summary>
    public PreferenceNotice? TakeNotice()
    {
        var notice = _notice;
        _notice = null;
        return notice;
    }

    private Dictionary<string, Value> Load()
    {
        var (reading, values, problem) = Read(_path);
        switch (reading)
        {
            case Reading.NotNow:
                Hold($"The preferences cannot be read just now: {problem}", PreferenceNotice.NotReadNow);
                return [];
            case Reading.Damaged:
                return Recover(problem);
            default:
                return values;
        }
    }

    // While the file cannot be read, a save would replace it and lose what it holds.
    private void Hold(string problem, PreferenceNotice notice)
    {
        _held = true;
        _notice = notice;
        Log.Warning(
            $"{Sentence(problem)} They start from the defaults, the file is left as it is and read again at the next"
                + " start, and nothing is saved in this run."
        );
    }

    private Dictionary<string, Value> Recover(string problem)
    {
        // The copy is read first: one that cannot be read just now leaves both as they are, for the next start.
        var (reading, values, goodProblem) = Read(GoodCopyPath);
        if (reading == Reading.NotNow)
        {
            Hold(
                $"The preferences are damaged, and their last good copy cannot be read just now: {goodProblem}",
                PreferenceNotice.NotReadNow
            );
            return [];
        }

        if (SetAside() is not { } kept)
        {
            Hold($"The preferences are damaged and cannot be set aside: {problem}", PreferenceNotice.NotReadNow);
            return [];
        }

        if (reading != Reading.Whole)
        {
            _notice = PreferenceNotice.Lost;
            var copy = reading == Reading.Absent ? "is missing." : $"cannot be read either: {Sentence(goodProblem)}";
            Log.Warning(
                $"The preferences are damaged, and start afresh; the old file is {kept}. {Sentence(problem)} The last"
                    + $" good copy {copy}"
            );
            return [];
        }

        _notice = PreferenceNotice.Restored;
        Log.Warning(
            $"The preferences are damaged, and the last good copy is back; the old file is {kept}. {Sentence(problem)}"
        );
        // At once: the file is missing now, and a start that ended before the next save would find nothing.
        _writing = Task.FromResult(TryWrite(JsonSerializer.SerializeToUtf8Bytes(values, Format)));
        return values;
    }

    /// <summary>Moves the file to the first name that nothing holds, and returns that name, or null if it cannot.</summary>
    private string? SetAside()
    {
        for (var number = 1; ; number++)
        {
            var kept = _path + KeptSuffix + (number == 1 ? "" : $"-{number}");
            if (File.Exists(kept) || Directory.Exists(kept))
            {
                continue;
            }

            try
            {
                // A folder is moved whole, and a link as itself.
                if (Directory.Exists(_path) && new DirectoryInfo(_path).LinkTarget is null)
                {
                    Directory.Move(_path, kept);
                }
                else
                {
                    File.Move(_path, kept, overwrite: false);
                }

                return kept;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Taken meanwhile: the next name is tried.
                if (!File.Exists(kept) && !Directory.Exists(kept))
                {
                    Log.Error($"The preferences could not be set aside as {kept}: {exception.Message}");
                    return null;
                }
            }
        }
    }

    private static (Reading, Dictionary<string, Value>, string Problem) Read(string path)
    {
        var (reading, first, problem) = ReadBytes(path);
        if (reading != Reading.Whole)
        {
            return (reading, [], problem);
        }

        if (TryParse(first, out var values, out problem))
        {
            return (Reading.Whole, values, "");
        }

        // Another program may have been writing it as it was read, and the read was torn: it heals if read again.
        var (again, second, problemAgain) = ReadBytes(path);
        if (again != Reading.Whole)
        {
            return (again == Reading.Absent ? Reading.NotNow : again, [], problemAgain);
        }

        if (TryParse(second, out values, out _))
        {
            Log.Info($"{path} read whole the second time.");
            return (Reading.Whole, values, "");
        }

        return second.AsSpan().SequenceEqual(first)
            ? (Reading.Damaged, [], problem)
            : (Reading.NotNow, [], $"{path} changed as it was read, and does not read as preferences. {problem}");
    }

    private static (Reading, byte[] Bytes, string Problem) ReadBytes(string path)
    {
        try
        {
            return WholeFiles.Read(path, MostBytes) is { } bytes
                ? (Reading.Whole, bytes, "")
                : (Reading.Absent, [], "");
        }
        catch (InvalidDataException exception)
        {
            // Too large, or no file but a pipe, a device or a folder: nothing that waiting mends.
            return (Reading.Damaged, [], exception.Message);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            var reading =
                !new FileInfo(path).Exists ? Reading.Absent
                : LeadsNowhere(path) ? Reading.Damaged
                : Reading.NotNow;
            return (reading, [], exception.Message);
        }
    }

    // A link to nothing, or round to itself, holds no settings to wait for, and would hold every later start too.
    private static bool LeadsNowhere(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null
                && File.ResolveLinkTarget(path, returnFinalTarget: true) is not { Exists: true };
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static string Sentence(string text) => text.EndsWith('.') ? text : text + ".";

    private static bool TryParse(byte[] bytes, out Dictionary<string, Value> values, out string problem)
    {
        try
        {
            // No save writes a bare null: what reads as one is damage, and the settings are in the last good copy.
            var read = JsonSerializer.Deserialize<Dictionary<string, Value>>(bytes, Format);
            (values, problem) = (read ?? [], read is null ? "It holds null, not the preferences." : "");
            return read is not null;
        }
        catch (JsonException exception)
        {
            (values, problem) = ([], exception.Message);
            return false;
        }
    }
}
