using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// An importer's or recipe's way in and out. All reading goes through it, so the cache knows what a result depends on.
/// </summary>
public sealed class ImportContext(SourceFile source, SourceIndex sources, TypeCatalog types)
{
    private readonly SortedSet<string> _inputs = new(StringComparer.Ordinal) { source.Path };
    private readonly List<ImportedAsset> _assets = [];
    private readonly Dictionary<SourceFile, Node> _documents = [];
    private List<AssetRequest> _requests = [];
    private List<AssetRequest> _names = [];

    public SourceFile Source => source;

    public SourceIndex Sources => sources;

    public TypeCatalog Types => types;

    public IReadOnlyCollection<string> Inputs => _inputs;

    public IReadOnlyList<ImportedAsset> Assets => _assets;

    public byte[] ReadBytes(SourceFile file)
    {
        _inputs.Add(file.Path);
        return sources.ReadBytes(file);
    }

    public string ReadText(SourceFile file)
    {
        _inputs.Add(file.Path);
        return sources.ReadText(file);
    }

    /// <summary>Reads a JSON source with its bases and variables worked in.</summary>
    public Node ReadJson(SourceFile file) =>
        _documents.TryGetValue(file, out var document) ? document : _documents[file] = new Expander(this).Expand(file);

    public IEnumerable<SourceFile> ListFolder(string folder)
    {
        _inputs.Add(folder);
        return sources.In(folder);
    }

    /// <summary>Makes an object from JSON, by the same rules that fill components.</summary>
    public T Bind<T>(Node node)
    {
        var bytes = Binary.Encode(writer => new ValueWriter(writer, this).Write(node, typeof(T)));
        return (T)new ValueReader(bytes).Read(typeof(T))!;
    }

    /// <summary>Notes that the asset being written refers to another, and gives the index to store for it.</summary>
    public int Request(Node name, Type type)
    {
        var index = _requests.FindIndex(other => other.Name == name.AsText() && other.Type == type.FullName);
        if (index >= 0)
        {
            return index;
        }

        _requests.Add(new AssetRequest(name.AsText(), type.FullName!, name.Place));
        return _requests.Count - 1;
    }

    /// <summary>
    /// Notes that the asset being written names a script module, such as "Game/Harbour/HarbourView". The game would
    /// only find out when it tried to run it.
    /// </summary>
    public void RequireModule(string module, Place place) =>
        _names.Add(new AssetRequest(module, ScriptModules.Kind, place));

    /// <summary>
    /// Notes that the asset being written shows a text by its key, such as "harbour_title". The game would show the key
    /// as it stands.
    /// </summary>
    public void RequireText(string key, Place place) => _names.Add(new AssetRequest(key, TextKeys.Kind, place));

    public void Add(string name, AssetKind kind, Type type, Action<BinaryWriter> write) =>
        Add(name, kind, TypeCatalog.Lineage(type), [], write);

    public void AddText(string name, string text) => AddText(name, Encoding.UTF8.GetBytes(text));

    public void AddText(string name, byte[] bytes) => Add(name, AssetKind.Text, typeof(TextAsset), w => w.Write(bytes));

    public void AddMesh(string name, MeshData mesh) => Add(name, AssetKind.Mesh, typeof(Mesh), mesh.Write);

    /// <summary>Adds a data asset from JSON that names its class under "$type".</summary>
    public void AddData(string name, Node node)
    {
        var type = types.Find(node.Require(TypeKeyAttribute.Usual), typeof(EngineObject));
        Add(name, AssetKind.Data, type, writer => new ValueWriter(writer, this).Write(node, typeof(EngineObject)));
    }

    public void AddImage(string name, ImageData image)
    {
        var loadsAs = TypeCatalog.Lineage(typeof(Texture2D)).Union(TypeCatalog.Lineage(typeof(Sprite)));
        Add(name, AssetKind.Image, loadsAs, image.Sprites.Skip(1).Select(sprite => sprite.Name), image.Write);
    }

    private void Add(
        string name,
        AssetKind kind,
        IEnumerable<string> loadsAs,
        IEnumerable<string> sprites,
        Action<BinaryWriter> write
    )
    {
        var payload = Payload.Compress(Binary.Encode(write));
        _assets.Add(new ImportedAsset(name, kind, [.. loadsAs], [.. sprites], _requests, _names, payload));
        (_requests, _names) = ([], []);
    }
}
