using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Threading.Tasks;

namespace Quorv.Platform;

// Reading the file at the start. A file that cannot be read just now is not a damaged one: it is left where it is, and
// nothing is saved over it until the next start reads it again. Only one that reads the same twice and is still no
// preferences, or that is no file of ours at all, is set aside, and then the last good copy stands in for it, as it
// does for a file that is missing beside it. Whatever stands at the copy's name that is no plain file is set aside too,
// since every save would fail to write the copy over it.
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
            case Reading.Absent:
                return Recover(problem: null);
            default:
                ClearCopysName(values);
                return values;
        }
    }

    // The copy is only read when the file fails, so what stands at its name is judged now, while it can still be made.
    private void ClearCopysName(Dictionary<string, Value> values)
    {
        if (ReadBytes(GoodCopyPath, followLinks: false).Reading != Reading.Damaged || SetAside(GoodCopyPath) is null)
            return;

        _writing = Task.FromResult(TryWrite(JsonSerializer.SerializeToUtf8Bytes(values, Format)));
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

    /// <param name="problem">What is wrong with the file; null when it is missing.</param>
    private Dictionary<string, Value> Recover(string? problem)
    {
        // The copy is read first: one that cannot be read just now leaves both as they are, for the next start. A
        // link there is no copy that a save wrote, and is set aside with anything else that is no plain file.
        var (reading, values, goodProblem) = Read(GoodCopyPath, followLinks: false);
        var what = problem is null ? "The preferences are missing" : "The preferences are damaged";
        if (reading == Reading.NotNow)
        {
            Hold(
                $"{what}, and their last good copy cannot be read just now: {goodProblem}",
                PreferenceNotice.NotReadNow
            );
            return [];
        }

        // Nothing at either name is a first start, or one after the player's own clearing out: nothing was lost.
        if (problem is null && reading == Reading.Absent)
            return [];

        var kept = "";
        if (problem is not null && (kept = SetAside(_path)) is null)
        {
            Hold($"{what} and cannot be set aside: {problem}", PreferenceNotice.NotReadNow);
            return [];
        }

        var old = problem is null ? "" : $"; the old file is {kept}. {Sentence(problem)}";
        if (reading != Reading.Whole)
        {
            // A damaged copy would be read again at every start that needs it, and a folder there would fail each save.
            var copyKept = reading == Reading.Damaged ? SetAside(GoodCopyPath) : null;
            _notice = PreferenceNotice.Lost;
            var copy =
                reading == Reading.Absent
                    ? "is missing."
                    : $"cannot be read either{(copyKept is null ? "" : $", and is kept as {copyKept}")}: "
                        + Sentence(goodProblem);
            Log.Warning($"{what}, and start afresh{old} The last good copy {copy}");
            return [];
        }

        _notice = PreferenceNotice.Restored;
        Log.Warning($"{what}, and the last good copy is back{(problem is null ? "." : old)}");
        // At once: the file is missing now, and a start that ended before the next save would find nothing.
        _writing = Task.FromResult(TryWrite(JsonSerializer.SerializeToUtf8Bytes(values, Format)));
        return values;
    }

    /// <summary>
    /// Moves what stands at the path to the first of its kept names that nothing holds, and returns that name, or null
    /// if it cannot.
    /// </summary>
    private static string? SetAside(string path)
    {
        for (var number = 1; ; number++)
        {
            var kept = path + KeptSuffix + (number == 1 ? "" : $"-{number}");
            if (Path.Exists(kept) || new FileInfo(kept).LinkTarget is not null)
            {
                continue;
            }

            try
            {
                // A folder is moved whole, and a link as itself.
                if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
                {
                    Directory.Move(path, kept);
                }
                else
                {
                    File.Move(path, kept, overwrite: false);
                }

                return kept;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Taken meanwhile: the next name is tried.
                if (!Path.Exists(kept))
                {
                    Log.Error($"{path} could not be set aside as {kept}: {exception.Message}");
                    return null;
                }
            }
        }
    }

    private static (Reading, Dictionary<string, Value>, string Problem) Read(string path, bool followLinks = true)
    {
        var (reading, first, problem) = ReadBytes(path, followLinks);
        if (reading != Reading.Whole)
        {
            return (reading, [], problem);
        }

        if (TryParse(first, out var values, out problem))
        {
            return (Reading.Whole, values, "");
        }

        // Another program may have been writing it as it was read, and the read was torn: it heals if read again.
        var (again, second, problemAgain) = ReadBytes(path, followLinks);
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

    private static (Reading Reading, byte[] Bytes, string Problem) ReadBytes(string path, bool followLinks = true)
    {
        try
        {
            return WholeFiles.Read(path, MostBytes, followLinks) is { } bytes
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
