using System;

namespace Quorv.Platform;

public abstract partial class Renderer
{
    [Authored]
    private Material? _material;

    /// <summary>When there are several, they take the place of the single one.</summary>
    [Authored]
    private Material?[] _materials = [];

    private ShaderValues? _overrides;

    /// <summary>The first material, which others may use too: a change to it shows on all of them.</summary>
    public Material? SharedMaterial
    {
        get => MaterialAt(0);
        set => (_materials.Length > 0 ? ref _materials[0] : ref _material) = value;
    }

    /// <summary>A material for each part. The array is copied both ways.</summary>
    public Material?[] SharedMaterials
    {
        get => _materials.Length == 0 && SharedMaterial is { } only ? [only] : [.. _materials];
        set => (_material, _materials) = (null, [.. value]);
    }

    /// <summary>
    /// The first material, made this renderer's own by copying it on the first read. Prefer <see cref="Overrides"/>,
    /// which keep draws together.
    /// </summary>
    public Material? Material
    {
        get => SharedMaterial = Own(SharedMaterial);
        set => SharedMaterial = value;
    }

    /// <summary>All the materials, each made this renderer's own.</summary>
    public Material?[] Materials
    {
        get => SharedMaterials = Array.ConvertAll(SharedMaterials, Own);
        set => SharedMaterials = value;
    }

    /// <summary>Values that hold for this renderer in place of its materials'.</summary>
    public ShaderValues Overrides => _overrides ??= new ShaderValues();

    /// <summary>What a part without a material is drawn with. With none, it is not drawn.</summary>
    protected virtual Material? DefaultMaterial => null;

    protected int MaterialCount => _materials.Length;

    private protected bool HasOverrides => _overrides is not null;

    /// <summary>The material that a part is drawn with.</summary>
    protected virtual Material? MaterialOf(int part) => MaterialAt(part);

    /// <summary>The copies that it made its own draw for nothing else, and are let go of with it.</summary>
    protected override void OnRelease()
    {
        _material = Unowned(_material);
        for (var i = 0; i < _materials.Length; i++)
        {
            _materials[i] = Unowned(_materials[i]);
        }
    }

    /// <summary>Places beyond the last material share that one.</summary>
    private Material? MaterialAt(int index)
    {
        var material = _materials.Length > 0 ? _materials[Math.Min(index, _materials.Length - 1)] : _material;
        return material.IsAlive() ? material : DefaultMaterial;
    }

    private Material? Unowned(Material? material) => material?.OwnerId == InstanceId ? null : material;

    private Material? Own(Material? material) =>
        material is null || material.OwnerId == InstanceId
            ? material
            : new Material(material) { Name = material.Name + " (Instance)", OwnerId = InstanceId };
}
