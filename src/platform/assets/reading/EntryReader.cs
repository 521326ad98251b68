/*
 * Turns the unpacked bytes of one pack entry into live objects, through ReadAsset for a single
 * asset or ReadScene for a scene's roots. It gives the values of ValueReader their references: an
 * index into the entry's reference table, an index into _locals, or an asset written in place.
 * Object trees are read in two passes, first the bare hierarchy and then the members of the
 * components. The stream is not rewound and _locals is not cleared, so a reader serves one read.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;

namespace Quorv.Platform;

/// <summary>Decodes one entry of a pack, and resolves the references that its values make.</summary>
internal sealed class EntryReader : ValueReader
{
    private readonly AssetPack _pack;
    private readonly PackEntry _entry;
    private readonly byte[] _bytes;
    private readonly List<EngineObject> _locals = [];

    public EntryReader(AssetPack pack, PackEntry entry)
        : this(pack, entry, entry.Payload.Unpack()) { }

    /// <summary>
    /// Takes the bytes already unpacked, so that the base's stream and _bytes share one array and
    /// the payload is unpacked once.
    /// </summary>
    private EntryReader(AssetPack pack, PackEntry entry, byte[] bytes)
        : base(bytes) => (_pack, _entry, _bytes) = (pack, entry, bytes);

    private string AssetName => Path.GetFileNameWithoutExtension(_entry.Path);

    /// <summary>Spares decoding an entry that cannot be of the type asked for.</summary>
    public static bool MayGive(AssetKind kind, Type type) =>
        kind switch
        {
            AssetKind.Text => type.IsAssignableFrom(typeof(TextAsset)),
            AssetKind.Image => type.IsAssignableFrom(typeof(Texture2D)) || type == typeof(Sprite),
            AssetKind.Template => type.IsAssignableFrom(typeof(GameObject)),
            _ => kind != AssetKind.Scene,
        };

    /// <summary>
    /// A scene has no case here and ends in ReadEmbeddable's exception.
    /// </summary>
    public EngineObject ReadAsset() =>
        _entry.Kind switch
        {
            AssetKind.Text => Adopt(new TextAsset(_bytes)),
            AssetKind.Image => Adopt(ReadImage()),
            AssetKind.Shader => ReadShader(),
            AssetKind.Data => ReadData(),
            AssetKind.Template => ReadTemplate(),
            var kind => Adopt(ReadEmbeddable(kind)),
        };

    public IReadOnlyList<GameObject> ReadScene()
    {
        var roots = ReadObjects();
        FillComponents();
        return roots;
    }

    protected override object? ReadReference(ValueTag tag, Type type)
    {
        if (tag == ValueTag.Embedded)
        {
            var asset = ReadEmbeddable((AssetKind)Input.ReadByte());
            asset.Name = AssetName;
            _pack.RememberEmbedded(asset);
            return asset;
        }

        var index = Input.Read7BitEncodedInt();
        return tag == ValueTag.Local ? _locals[index] : Resolve(_entry.References[index], type);
    }

    private EngineObject? Resolve(AssetAddress address, Type type)
    {
        // A component is not looked up by itself: the game object at the address is resolved, then
        // searched for it.
        var asset = type.IsAssignableTo(typeof(Component))
            ? (_pack.Resolve(address, typeof(GameObject)) as GameObject)?.GetComponent(type)
            : _pack.Resolve(address, type);
        if (asset is null)
        {
            // A failed lookup is logged and gives null, so the rest of the entry still loads.
            Log.Error($"{_entry.Path} needs the {type.Name} {address}, which no loaded pack has.");
        }

        return asset;
    }

    private T Adopt<T>(T asset)
        where T : EngineObject
    {
        asset.Name = AssetName;
        _pack.Remember(_entry, asset);
        return asset;
    }

    private EngineObject ReadEmbeddable(AssetKind kind) =>
        kind switch
        {
            AssetKind.Mesh => MeshData.Read(Input).Create(),
            AssetKind.Sound => SoundData.Read(Input).Create(),
            AssetKind.Material => ((MaterialData)Read(typeof(MaterialData))!).Create(),
            _ => throw new InvalidDataException($"Unknown kind of asset {kind}."),
        };

    private Texture2D ReadImage()
    {
        var image = ImageData.Read(Input);
        _pack.RememberSheet(_entry, image.Sprites);
        return image.IntoTexture();
    }

    private Shader ReadShader()
    {
        // Bypasses Adopt, so the shader is not renamed after the entry's file.
        var shader = new Shader(Input.ReadString(), Input.ReadString());
        _pack.Remember(_entry, shader);
        return shader;
    }

    private EngineObject ReadData()
    {
        // The tag is taken here and not by Read, which would construct and fill in one go. The
        // asset has to be remembered between the two, as its members may refer to entries that
        // refer back to it.
        Expect(ValueTag.Record);
        var asset = Adopt((EngineObject)Construct(typeof(EngineObject), null));
        Fill(asset);
        return asset;
    }

    private GameObject ReadTemplate()
    {
        // Single throws unless there is exactly one root. The root takes the file's name in place
        // of its stored one, and is remembered before its components are filled.
        var root = Adopt(ReadObjects().Single());
        FillComponents();
        return root;
    }

    /// <summary>All objects and components come first, bare, so that any member can then refer to any of them.</summary>
    private GameObject[] ReadObjects(Transform? parent = null) => Input.ReadList(_ => ReadObject(parent));

    private GameObject ReadObject(Transform? parent)
    {
        var made = GameObject.CreateDormant(Input.ReadString(), ReadType(typeof(Transform)));
        (made.Layer, made.Tag) = (Input.ReadByte(), Input.ReadString());
        made.SetActive(Input.ReadBoolean());
        made.Transform.SetParent(parent, keepWorldPose: false);
        // Local values index this list, so its order is part of the format. For a root with one
        // component and a bare child: root 0, its transform 1, the component 2, the child 3, the
        // child's transform 4.
        _locals.AddRange([made, made.Transform, .. Input.ReadList(_ => made.AddBare(ReadType(typeof(Component))))]);
        ReadObjects(made.Transform);
        return made;
    }

    private void FillComponents()
    {
        // The stored members do not say whose they are, so this order must match the one in which
        // ReadObject filled _locals.
        foreach (var component in _locals.OfType<Component>())
        {
            Fill(component);
        }
    }
}
