/*
 * Keeps a small unordered map from property id to value in two parallel arrays, of which the first
 * Count entries are live. Reads search the ids through IndexOf. Setters go through Place, which
 * finds or appends the slot, raises Version and returns a reference to write through. A set owns
 * its number arrays: SetNumbers overwrites them in place, so CopyFrom has to clone them.
 */
using System;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

/// <summary>
/// Named values for shaders. A draw takes each from the first place that has it: the renderer's overrides, the
/// material, <see cref="Shader.Globals"/>, the shader's own default.
/// </summary>
public sealed class ShaderValues
{
    private const int FirstCapacity = 4;

    // A handful of ids in a row is searched faster than any table.
    private int[] _ids = [];
    private ShaderValue[] _values = [];

    public int Count { get; private set; }

    /// <summary>Changes whenever a value does.</summary>
    public int Version { get; private set; }

    public bool Has(ShaderProperty property) => IndexOf(property.Id) >= 0;

    /// <summary>
    /// Reads X, where SetFloat puts the number; an absent property gives 0.
    /// </summary>
    public float GetFloat(ShaderProperty property) => GetVector(property).X;

    public Vector4 GetVector(ShaderProperty property) => Get(property).Vector;

    public Color GetColor(ShaderProperty property) => Get(property).AsColor;

    public Texture? GetTexture(ShaderProperty property) => Get(property).Reference as Texture;

    /// <summary>
    /// Falls back to identity when the property is absent or holds anything but 16 numbers.
    /// </summary>
    public Matrix4x4 GetMatrix(ShaderProperty property) =>
        Get(property).Reference is float[] { Length: 16 } numbers
            ? MemoryMarshal.Cast<float, Matrix4x4>(numbers.AsSpan())[0]
            : Matrix4x4.Identity;

    public void SetFloat(ShaderProperty property, float value) => SetVector(property, new Vector4(value, 0, 0, 0));

    public void SetVector(ShaderProperty property, Vector4 value) => Place(property.Id) = new ShaderValue(value);

    public void SetColor(ShaderProperty property, Color value) =>
        SetVector(property, new Vector4(value.R, value.G, value.B, value.A));

    public void SetTexture(ShaderProperty property, Texture? value)
    {
        if (value is null)
        {
            // Storing no entry, rather than a null one, makes TryGet fail, so that a draw goes on
            // to the next source.
            Remove(property);
        }
        else
        {
            Place(property.Id) = new ShaderValue(default, value);
        }
    }

    public void SetMatrix(ShaderProperty property, Matrix4x4 value) =>
        SetNumbers(property.Id, MemoryMarshal.Cast<Matrix4x4, float>(new ReadOnlySpan<Matrix4x4>(in value)));

    public void Remove(ShaderProperty property)
    {
        var index = IndexOf(property.Id);
        if (index >= 0)
        {
            Count--;
            // The last entry fills the gap, so order is not kept: removing 7 from ids 7, 8, 9
            // leaves 9, 8.
            _ids[index] = _ids[Count];
            _values[index] = _values[Count];
            // Drops the reference to the texture or array, and leaves the slot empty for Place to
            // hand out again.
            _values[Count] = default;
            Version++;
        }
    }

    public void Clear()
    {
        Array.Clear(_values, 0, Count);
        Count = 0;
        Version++;
    }

    /// <summary>Replaces all values with copies of another set's.</summary>
    public void CopyFrom(ShaderValues source)
    {
        // Without this test, Clear would empty the source before it was read.
        if (source == this)
        {
            return;
        }

        Clear();
        for (var i = 0; i < source.Count; i++)
        {
            var value = source._values[i];
            Place(source._ids[i]) = value.Reference is float[] numbers ? new(default, numbers.Clone()) : value;
        }
    }

    internal bool TryGet(ShaderProperty property, out ShaderValue value)
    {
        var index = IndexOf(property.Id);
        value = index >= 0 ? _values[index] : default;
        return index >= 0;
    }

    /// <summary>Whether two sets hold the same, one property aside. A missing set is an empty one.</summary>
    internal static bool Agree(ShaderValues? a, ShaderValues? b, ShaderProperty? ignored) =>
        a == b || ((a?.IsPartOf(b, ignored) ?? true) && (b?.IsPartOf(a, ignored) ?? true));

    private bool IsPartOf(ShaderValues? other, ShaderProperty? ignored)
    {
        for (var i = 0; i < Count; i++)
        {
            var index = other?.IndexOf(_ids[i]) ?? -1;
            // The index is tested first, so a missing other set is never dereferenced. Number
            // arrays compare by reference, not by content.
            if (_ids[i] != ignored?.Id && (index < 0 || other!._values[index] != _values[i]))
            {
                return false;
            }
        }

        return true;
    }

    private ShaderValue Get(ShaderProperty property) => TryGet(property, out var value) ? value : default;

    /// <summary>
    /// Ids past Count are leftovers of removed entries, so the search must stop there.
    /// </summary>
    private int IndexOf(int id) => _ids.AsSpan(0, Count).IndexOf(id);

    private void SetNumbers(int id, ReadOnlySpan<float> numbers)
    {
        ref var value = ref Place(id);
        // An array of the right length is reused, which spares an allocation each time a matrix is
        // set again.
        var storage = value.Reference is float[] old && old.Length == numbers.Length ? old : new float[numbers.Length];
        numbers.CopyTo(storage);
        value = new ShaderValue(default, storage);
    }

    /// <summary>
    /// Use the returned reference before the next call: growing replaces the array, and an older
    /// reference would then write to the discarded one. A new slot holds the default value.
    /// </summary>
    private ref ShaderValue Place(int id)
    {
        Version++;
        var index = IndexOf(id);
        if (index < 0)
        {
            if (Count == _ids.Length)
            {
                // Capacity goes 0, 4, 8, 16; the minimum is needed because doubling 0 gives 0.
                Array.Resize(ref _ids, Math.Max(FirstCapacity, Count * 2));
                Array.Resize(ref _values, _ids.Length);
            }

            index = Count++;
            _ids[index] = id;
        }

        return ref _values[index];
    }
}

/// <summary>Up to four numbers, or else a texture or an array of numbers.</summary>
internal readonly record struct ShaderValue(Vector4 Vector, object? Reference = null)
{
    /// <summary>
    /// A texture or number array is stored with a zero vector, so it reads here as four zeros.
    /// </summary>
    public Color AsColor => new(Vector.X, Vector.Y, Vector.Z, Vector.W);
}
