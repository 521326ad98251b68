using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Threading.Tasks;

namespace Quorv.Platform;

/// <summary>Keeps <see cref="Preferences"/> in a file that is only ever replaced whole.</summary>
internal sealed class PreferenceStore : HostSystem
{
    public const string FileName = "preferences.json";
    public const float SaveDelaySeconds = 2f;

    private static readonly JsonSerializerOptions Format = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly string _path = Path.Combine(Application.DataFolder, FileName);
    private readonly Dictionary<string, Value> _values;
    private Task<bool> _writing = Task.FromResult(true);
    private float? _saveAt;

    public PreferenceStore()
    {
        _values = Read();
        Schedule(FramePhase.Destruction, SaveWhenDue);
    }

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

    protected override void Shutdown() => Save();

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
        var bytes = JsonSerializer.SerializeToUtf8Bytes(_values, Format);
        _writing = Task.Run(() => TryWrite(bytes));
    }

    private bool TryWrite(byte[] bytes)
    {
        try
        {
            WholeFiles.Write(_path, bytes, durable: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences could not be saved: {exception.Message}");
            return false;
        }
    }

    private Dictionary<string, Value> Read()
    {
        try
        {
            return WholeFiles.Read(_path) is { } bytes
                ? JsonSerializer.Deserialize<Dictionary<string, Value>>(bytes, Format) ?? []
                : [];
        }
        catch (Exception exception)
            when (exception is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var kept = _path + ".damaged";
            Guarded.Run(() => File.Move(_path, kept, overwrite: true));
            Log.Warning(
                $"The preferences could not be read and start afresh; the old file is {kept}. {exception.Message}"
            );
            return [];
        }
    }

    /// <summary>A stored value; exactly one of the three is set.</summary>
    public sealed record Value(int? Int = null, float? Float = null, string? Text = null);
}
