using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;

namespace Quorv.Platform;

/// <summary>
/// A loaded file of assets. It decodes each when asked and then holds it only weakly: an asset is the same object for
/// as long as anything uses it, and is collected after. An entry that cannot be decoded is reported once and is missing
/// from then on. Text assets may be loaded from any thread.
/// </summary>
public sealed partial class AssetPack : EngineObject, ISceneSource
{
    private readonly Dictionary<string, PackEntry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, string? Sprite), WeakReference<EngineObject>> _loaded = [];
    private readonly Dictionary<string, IReadOnlyList<SpriteData>> _sheets = [];
    private readonly List<WeakReference<EngineObject>> _embedded = [];

    // Entries that failed to decode. They fail the same way every time, and one may be referred to from everywhere.
    private readonly HashSet<string> _undecodable = new(StringComparer.Ordinal);
    private readonly PackSystem _system = Host.Get<PackSystem>();
    private readonly Lock _gate = new();
    private ILookup<string, string>? _pathsByStem;

    private AssetPack(PackFile file)
    {
        Name = file.Name;
        foreach (var entry in file.Entries)
        {
            _entries[entry.Path] = entry;
        }

        AssetPaths = [.. file.Entries.Where(entry => entry.Kind != AssetKind.Scene).Select(entry => entry.Path)];
        ScenePaths = [.. file.Entries.Where(entry => entry.Kind == AssetKind.Scene).Select(entry => entry.Path)];
        _system.Add(this);
    }

    public static IReadOnlyList<AssetPack> Loaded => Host.Get<PackSystem>().Loaded;

    public IReadOnlyList<string> AssetPaths { get; }

    /// <summary>The scenes that <see cref="Scenes"/> can load while this pack is loaded.</summary>
    public IReadOnlyList<string> ScenePaths { get; }

    public bool IsLoaded => this.IsAlive();

    /// <summary>Frees the assets that nothing refers to any more. Packs hold theirs weakly, so a collection does it.</summary>
    public static Operation UnloadUnusedAssets() => Operation.Later(GC.Collect);

    public bool Contains(string path) => _entries.ContainsKey(path);

    public T? Load<T>(string path)
        where T : EngineObject => (T?)Load(path, typeof(T));

    /// <summary>
    /// The asset of that full path, or null if there is none of that type. An image loads as a texture or as a sprite,
    /// and "PATH#NAME" is one sprite of a sheet. The packs that the asset refers to must be loaded.
    /// </summary>
    public EngineObject? Load(string path, Type type) =>
        !Contains(path) && path.Split('#') is [var sheet, var sprite]
            ? Load(sheet, sprite, type)
            : Load(path, "", type);

    public Loading<T> LoadAsync<T>(string path)
        where T : EngineObject => new(() => Load<T>(path));

    public Loading<EngineObject> LoadAsync(string path, Type type) => new(() => Load(path, type));

    /// <summary>The named sprites of a sheet, in order.</summary>
    public IReadOnlyList<Sprite> LoadSprites(string path) =>
        Load<Texture2D>(path) is null
            ? []
            : [.. _sheets[path].Skip(1).Select(cut => (Sprite)Load(path, cut.Name, typeof(Sprite))!)];

    /// <summary>Frees the pack, after which it gives nothing. Unloading twice is harmless.</summary>
    /// <param name="destroyAssets">Whether the assets loaded from it go too, even those still in use.</param>
    public void Unload(bool destroyAssets)
    {
        lock (_gate)
        {
            DestroyNow(this);
            foreach (var reference in destroyAssets ? _loaded.Values.Concat(_embedded) : [])
            {
                DestroyNow(reference.TryGetTarget(out var asset) ? asset : null);
            }
        }
    }

    string? ISceneSource.FindScene(string nameOrPath) =>
        ScenePaths.FirstOrDefault(path => path == nameOrPath || Path.GetFileNameWithoutExtension(path) == nameOrPath);

    IReadOnlyList<GameObject> ISceneSource.BuildScene(string path) => new EntryReader(this, _entries[path]).ReadScene();

    internal IEnumerable<string> PathsWithStem(string stem) =>
        (
            _pathsByStem ??= AssetPaths.ToLookup(
                path => Path.ChangeExtension(path, null),
                StringComparer.OrdinalIgnoreCase
            )
        )[stem];

    internal EngineObject? Resolve(AssetAddress address, Type type) =>
        (address.Pack == Name ? this : _system.Find(address.Pack))?.Load(address.Path, address.Sprite, type);

    /// <summary>Called before the asset's members are read, so that they may refer back to it.</summary>
    internal void Remember(PackEntry entry, EngineObject asset) => _loaded[(entry.Path, null)] = new(asset);

    internal void RememberSheet(PackEntry entry, IReadOnlyList<SpriteData> sprites) => _sheets[entry.Path] = sprites;

    internal void RememberEmbedded(EngineObject asset)
    {
        if (_embedded.Count == _embedded.Capacity)
        {
            _embedded.RemoveAll(reference => !reference.TryGetTarget(out _));
        }

        _embedded.Add(new(asset));
    }

    protected override void OnRelease()
    {
        lock (_gate)
        {
            _system.Remove(this);
            _entries.Clear();
        }
    }

    private EngineObject? Load(string path, string sprite, Type type)
    {
        lock (_gate)
        {
            if (
                !_entries.TryGetValue(path, out var entry)
                || !EntryReader.MayGive(entry.Kind, type)
                || _undecodable.Contains(path)
            )
            {
                return null;
            }

            var asset = Recall(path, null) ?? Decode(entry);
            var wantsSprite = sprite.Length > 0 || type == typeof(Sprite);
            asset = wantsSprite ? Recall(path, sprite) ?? CutSprite(asset as Texture2D, path, sprite) : asset;
            return type.IsInstanceOfType(asset) ? asset : null;
        }
    }

    private EngineObject? Recall(string path, string? sprite) =>
        _loaded.TryGetValue((path, sprite), out var reference) && reference.TryGetTarget(out var asset)
            ? asset.OrNull()
            : null;

    private EngineObject? Decode(PackEntry entry)
    {
        try
        {
            return new EntryReader(this, entry).ReadAsset();
        }
        catch (Exception e)
        {
            // The pack may be newer or older than the classes that it names, and their setters may throw anything.
            _loaded.Remove((entry.Path, null));
            _undecodable.Add(entry.Path);
            Log.Error($"Cannot load {entry.Path} from pack {Name}: {e}");
            return null;
        }
    }

    private Sprite? CutSprite(Texture2D? texture, string path, string name)
    {
        var sprite = texture is null ? null : _sheets[path].FirstOrDefault(cut => cut.Name == name)?.Create(texture);
        if (sprite is not null)
        {
            _loaded[(path, name)] = new(sprite);
        }

        return sprite;
    }
}
