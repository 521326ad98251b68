using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Threading;
using System.Threading.Tasks;

namespace Quorv.Platform;

/// <summary>
/// Keeps <see cref="Preferences"/> in a file that is only ever replaced whole, with a last good copy beside it that
/// each save writes too, so that a file damaged afterwards gives the player's settings back from the copy.
/// </summary>
internal sealed partial class PreferenceStore : HostSystem
{
    public const string FileName = "preferences.json";
    public const float SaveDelaySeconds = 2f;

    /// <summary>Added to the file's name for the copy of the last save that went well.</summary>
    public const string GoodCopySuffix = ".last-good";

    /// <summary>
    /// The largest file that is read. The biggest value that the game keeps is the fog bench's grid, about 5 MB of
    /// text; this leaves it three times that, and a file at the limit still reads in well under a second. A larger one
    /// is no file of ours, and reading it whole could take the machine's memory.
    /// </summary>
    public const long MostBytes = 16 << 20;

    private static readonly JsonSerializerOptions Format = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly string _path = Path.Combine(Application.DataFolder, FileName);
    private readonly Dictionary<string, Value> _values;
    private readonly IDisposable _copyCheck;
    private Task<bool> _writing = Task.FromResult(true);
    private int _savedUnchecked;
    private float? _saveAt;
    private bool _toldTooLarge;

    public PreferenceStore()
    {
        _values = Load();
        Schedule(FramePhase.Destruction, SaveWhenDue);
        _copyCheck = Checks.Register("the preferences' last good copy", FindCopyDifference);
    }

    private string GoodCopyPath => _path + GoodCopySuffix;

    public Value? Get(string key) => _values.GetValueOrDefault(key);

    public void Set(string key, Value value)
    {
        if (Get(key) != value)
        {
            _values[key] = value;
            MarkChanged();
        }
    }

    public void Delete(string key)
    {
        if (_values.Remove(key))
        {
            MarkChanged();
        }
    }

    public void Clear()
    {
        _values.Clear();
        MarkChanged();
    }

    public void Save()
    {
        var lastWriteFailed = !_writing.Result;
        if (_saveAt.HasValue || lastWriteFailed)
        {
            StartWriting();
            _writing.Wait();
        }
    }

    protected override void Shutdown()
    {
        Save();
        _copyCheck.Dispose();
    }

    private void MarkChanged() => _saveAt ??= Time.Real + SaveDelaySeconds;

    private void SaveWhenDue()
    {
        if (Time.UnscaledNow >= _saveAt && _writing.IsCompleted)
        {
            StartWriting();
        }
    }

    // Waiting for the disk takes longer than a frame, so that part is done on another thread.
    private void StartWriting()
    {
        _saveAt = null;
        if (_held)
        {
            return;
        }

        var bytes = JsonSerializer.SerializeToUtf8Bytes(_values, Format);
        if (bytes.Length > MostBytes)
        {
            RefuseTooLarge(bytes.Length);
            return;
        }

        _toldTooLarge = false;
        _writing = Task.Run(() => TryWrite(bytes));
    }

    // A file past the limit would be refused at the next start, and take the settings with it: the last save stays.
    private void RefuseTooLarge(int length)
    {
        _writing = Task.FromResult(false);
        if (!_toldTooLarge)
        {
            _toldTooLarge = true;
            Log.Error(
                $"The preferences would take {length} bytes, more than the {MostBytes} that may be read back, and are"
                    + " not saved; the last save stays."
            );
        }
    }

    private bool TryWrite(byte[] bytes)
    {
        try
        {
            WholeFiles.Write(_path, bytes, durable: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences could not be saved: {exception.Message}");
            return false;
        }

        // After the file, so that a kill between the two leaves this save in one and the one before in the other.
        if (TryWriteCopy(bytes))
            Volatile.Write(ref _savedUnchecked, 1);

        return true;
    }

    // A folder put at the copy's name in the run would refuse every copy: it is set aside, as at a start.
    private bool TryWriteCopy(byte[] bytes)
    {
        for (var tries = 0; ; tries++)
        {
            try
            {
                WholeFiles.Write(GoodCopyPath, bytes, durable: true);
                return true;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                if (tries == 0 && Directory.Exists(GoodCopyPath) && SetAside(GoodCopyPath) is not null)
                    continue;

                Log.Error(
                    $"The preferences were saved, but their last good copy could not be written: {exception.Message}"
                );
                return false;
            }
        }
    }

    // Once after each save that went well, when no other is under way: the copy holds what the file holds.
    private string? FindCopyDifference()
    {
        if (!_writing.IsCompleted || Interlocked.Exchange(ref _savedUnchecked, 0) == 0)
        {
            return null;
        }

        var (file, copy) = (ReadBytes(_path), ReadBytes(GoodCopyPath));
        return file.Bytes.AsSpan().SequenceEqual(copy.Bytes)
            ? null
            : $"{GoodCopyPath} holds {copy.Bytes.Length} bytes that differ from the {file.Bytes.Length} of the file.";
    }

    /// <summary>A stored value; exactly one of the three is set.</summary>
    public sealed record Value(int? Int = null, float? Float = null, string? Text = null);
}
