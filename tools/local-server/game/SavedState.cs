using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization;
using Google.Protobuf;
using Quorv.Platform;

namespace Quorv.Server;

/// <summary>Records that outlast the server: a JSON file for each type, in one folder, or only in memory without one.</summary>
internal sealed class SavedState(string? folder)
{
    private static readonly JsonSerializerOptions Format = new()
    {
        WriteIndented = true,
        IncludeFields = true,
        Converters = { new MessageConverter() },
    };

    private readonly Dictionary<Type, Entry> _entries = [];
    private bool _failing;

    /// <summary>
    /// The one record of this type, new or as it was left. Just change it: its public fields and settable properties
    /// are saved, and may hold protocol messages.
    /// </summary>
    public T Of<T>()
        where T : class, new()
    {
        if (!_entries.TryGetValue(typeof(T), out var entry))
            _entries[typeof(T)] = entry = new Entry(Read<T>() ?? new T());

        return (T)entry.Value;
    }

    /// <summary>
    /// Writes the records that have changed. A kill leaves each file either old or new. A record that cannot be written
    /// is tried again at the next save, and the player hears of a full disk or a lost right as of the game's own files.
    /// </summary>
    public void Save()
    {
        if (folder is null)
            return;

        foreach (var (type, entry) in _entries)
        {
            var json = JsonSerializer.SerializeToUtf8Bytes(entry.Value, type, Format);
            if (json.AsSpan().SequenceEqual(entry.Written))
                continue;

            var path = PathOf(type);
            try
            {
                WholeFiles.CreateFolder(folder);
                WholeFiles.Write(path, json);
                entry.Written = json;
                _failing = false;
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // Said once for each time that saving stops, not at every save.
                if (!_failing)
                    Console.Error.WriteLine($"The local server cannot save {path}, and tries again: {failure.Message}");

                _failing = true;
            }
        }
    }

    private string PathOf(Type type) => Path.Join(folder, $"{type.FullName}.json");

    private T? Read<T>()
        where T : class
    {
        var path = PathOf(typeof(T));
        if (folder is null || !File.Exists(path))
            return null;

        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllBytes(path), Format);
        }
        catch (Exception failure) when (failure is JsonException or InvalidProtocolBufferException)
        {
            Console.Error.WriteLine($"The local server cannot read {path}, and has set it aside. {failure.Message}");
            File.Move(path, path + ".damaged", overwrite: true);
            return null;
        }
    }

    private sealed record Entry(object Value)
    {
        public byte[] Written { get; set; } = [];
    }

    private sealed class MessageConverter : JsonConverter<IMessage>
    {
        private static readonly JsonParser Parser = new(JsonParser.Settings.Default.WithIgnoreUnknownFields(true));

        public override bool CanConvert(Type type) => type.IsAssignableTo(typeof(IMessage));

        public override IMessage Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            Parser.Parse(
                JsonElement.ParseValue(ref reader).GetRawText(),
                ((IMessage)Activator.CreateInstance(type)!).Descriptor
            );

        public override void Write(Utf8JsonWriter writer, IMessage message, JsonSerializerOptions options) =>
            writer.WriteRawValue(JsonFormatter.Default.Format(message));
    }
}
