using System;
using System.Globalization;
using Quorv.Engine;

namespace Quorv.GameLogic;

/// <summary>The identity of a world-map object: its owner, its entity type, and its number among those.</summary>
public struct SceneObjectKey : IEquatable<SceneObjectKey>
{
    public const string keyStringFormat = "{0}_{1}_{2}";

    private const int HashFactor = 397;

    private long _uid;
    private int _entityType;
    private long _id;
    private string? _strID;

    /// <summary>The only key that is not <see cref="Valid"/>.</summary>
    public static SceneObjectKey Empty => default;

    /// <summary>The owning player, or 0 for what nobody owns.</summary>
    public readonly long Uid => _uid;

    public readonly int EntityType => _entityType;

    public readonly long ID => _id;

    public static bool operator ==(SceneObjectKey left, SceneObjectKey right) => left.Equals(right);

    public static bool operator !=(SceneObjectKey left, SceneObjectKey right) => !left.Equals(right);

    public static SceneObjectKey Get(long uid, int type, long id) =>
        new()
        {
            _uid = uid,
            _entityType = type,
            _id = id,
        };

    /// <summary>Reads a key's text. A part that is no number counts as 0; anything but three parts is empty.</summary>
    public static SceneObjectKey Get(string? keyStr)
    {
        var text = keyStr.AsSpan();
        Span<Range> parts = stackalloc Range[4];
        if (text.Split(parts, '_') != 3)
            return Empty;

        return new SceneObjectKey
        {
            _uid = long.TryParse(text[parts[0]], CultureInfo.InvariantCulture, out var uid) ? uid : 0,
            _entityType = int.TryParse(text[parts[1]], CultureInfo.InvariantCulture, out var type) ? type : 0,
            _id = long.TryParse(text[parts[2]], CultureInfo.InvariantCulture, out var id) ? id : 0,
            _strID = keyStr,
        };
    }

    public readonly bool Valid() => _uid != 0 || _entityType != 0 || _id != 0;

    public readonly bool Equals(SceneObjectKey other) =>
        _uid == other._uid && _entityType == other._entityType && _id == other._id;

    public readonly bool Equals(long u, int t, long i) => _uid == u && _entityType == t && _id == i;

    public override readonly bool Equals(object? obj) => obj is SceneObjectKey other && Equals(other);

    public override readonly int GetHashCode() =>
        unchecked((((_uid.GetHashCode() * HashFactor) ^ _entityType) * HashFactor) ^ _id.GetHashCode());

    /// <summary>The text is kept in the variable that this is called on, so a stored key formats only once.</summary>
    public override string ToString()
    {
        if (!string.IsNullOrEmpty(_strID))
            return _strID;

        var builder = StringBuilderCache.Acquire();
        builder.AppendFormat(CultureInfo.InvariantCulture, keyStringFormat, _uid, _entityType, _id);
        return _strID = StringBuilderCache.GetStringAndRelease(builder);
    }

    public void Dispose() => (_uid, _entityType, _id, _strID) = (0, 0, 0, "");
}
