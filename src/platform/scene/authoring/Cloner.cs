/*
 * Copies a tree in two passes: CopyStructure creates the game objects and components of the copy
 * and records each original with its counterpart in _copies, then CopyMembers fills in the
 * authored members. The split lets a member refer to an object anywhere in the tree, because its
 * counterpart already exists when the value is met. CopyValue picks the treatment by the kind of
 * value and recurses through the other Copy methods. The map outlives CopyTree, so that CopyOf can
 * answer afterwards. An asset skips the first pass and goes straight to CopyRecord.
 */
using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorv.Platform;

/// <summary>Makes one deep copy. References into the copied tree are remapped; all others are shared.</summary>
internal sealed class Cloner
{
    private static readonly ConcurrentDictionary<Type, bool> FlatTypes = new();

    /// <summary>
    /// Keyed by reference, so two distinct objects that compare equal still get a copy each.
    /// </summary>
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _originals = [];

    public static EngineObject CopyAsset(EngineObject original) => (EngineObject)new Cloner().CopyRecord(original);

    /// <summary>Copies an object and all below it. The copy is dormant.</summary>
    public GameObject CopyTree(GameObject original)
    {
        var copy = CopyStructure(original, null);
        foreach (var component in _originals)
        {
            CopyMembers(component, _copies[component]);
        }

        return copy;
    }

    /// <summary>
    /// Call it after CopyTree. It throws for an object that was not part of the copied tree.
    /// </summary>
    public EngineObject CopyOf(EngineObject original) => (EngineObject)_copies[original];

    /// <summary>Whether assignment alone copies a value of the type.</summary>
    private static bool IsFlat(Type type) =>
        type.IsPrimitive
        || type == typeof(string)
        || (
            type.IsValueType
            && FlatTypes.GetOrAdd(type, static key => AuthoredMembers.Of(key).All(member => IsFlat(member.Type)))
        );

    /// <summary>
    /// Prefers a parameterless constructor, even a private one, so that field initializers run. A
    /// type without one gets zeroed fields and no constructor call.
    /// </summary>
    private static object CreateEmpty(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?.Invoke(null)
        ?? RuntimeHelpers.GetUninitializedObject(type);

    private GameObject CopyStructure(GameObject original, Transform? parent)
    {
        var copy = GameObject.CreateDormant(original.Name, original.Transform.GetType());
        (copy.Layer, copy.Tag) = (original.Layer, original.Tag);
        copy.SetActive(original.ActiveSelf);
        copy.Transform.SetParent(parent, keepWorldPose: false);
        _copies[original] = copy;
        foreach (var component in original.Components)
        {
            // CreateDormant has already made a transform of the right type, so that one is mapped,
            // not added again.
            _copies[component] = component is Transform ? copy.Transform : copy.AddBare(component.GetType());
            _originals.Add(component);
        }

        foreach (var child in original.Transform.Children)
        {
            CopyStructure(child.GameObject, copy.Transform);
        }

        return copy;
    }

    private void CopyMembers(object original, object copy)
    {
        var members = AuthoredMembers.Of(original.GetType());
        for (var i = 0; i < members.Count; i++)
        {
            members[i].SetValue(copy, CopyValue(members[i].GetValue(original)));
        }
    }

    private object? CopyValue(object? value)
    {
        if (value is null || IsFlat(value.GetType()))
        {
            return value;
        }

        var type = value.GetType();
        // The order matters: the map comes first so that references into the tree are remapped,
        // and other engine objects are then shared before the record case could copy them.
        return value switch
        {
            _ when _copies.TryGetValue(value, out var known) => known,
            EngineObject => value,
            ValueType => CopyStruct(value),
            Array array when type.IsSZArray => CopyItems((Array)array.Clone()),
            IList when AuthoredMembers.ElementTypeOf(type) is not null => CopyItems(
                (IList)Activator.CreateInstance(type, value)!
            ),
            IDictionary entries when type.IsGenericType => CopyEntries(entries),
            _ => AuthoredMembers.IsRecord(type) ? CopyRecord(value) : value,
        };
    }

    private object CopyStruct(object original)
    {
        // Makes a new box holding the same bits, so that setting members leaves the original's box
        // alone.
        var copy = RuntimeHelpers.GetObjectValue(original);
        CopyMembers(original, copy);
        return copy;
    }

    private object CopyRecord(object original)
    {
        // Recorded before its members are copied, so that a record which refers back to itself
        // finds this copy instead of recursing without end.
        var copy = _copies[original] = CreateEmpty(original.GetType());
        CopyMembers(original, copy);
        return copy;
    }

    private IList CopyItems(IList shallowCopy)
    {
        // With flat elements, as in an int[], the shallow copy is already complete and the loop
        // never starts.
        var flat = IsFlat(AuthoredMembers.ElementTypeOf(shallowCopy.GetType())!);
        for (var i = 0; !flat && i < shallowCopy.Count; i++)
        {
            shallowCopy[i] = CopyValue(shallowCopy[i]);
        }

        return shallowCopy;
    }

    private IDictionary CopyEntries(IDictionary original)
    {
        var copy = (IDictionary)CreateEmpty(original.GetType());
        foreach (DictionaryEntry entry in original)
        {
            copy[CopyValue(entry.Key)!] = CopyValue(entry.Value);
        }

        return copy;
    }
}
