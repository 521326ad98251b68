using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>Stores a tree of objects: first its structure, then the members of each component in the same order.</summary>
public sealed class TreeWriter(IReadOnlyList<DraftObject> roots, BinaryWriter output, ImportContext context)
{
    private readonly Dictionary<DraftObject, int> _indices = [];
    private int _nextIndex;

    public void Write()
    {
        output.WriteList(roots, WriteStructure);
        foreach (var draft in roots.SelectMany(root => root.SelfAndBelow))
        {
            var values = new ValueWriter(output, context, (path, type) => FindLocal(draft, path, type));
            foreach (var component in draft.Components)
            {
                values.WriteMembers(component.Members, component.Type);
                ScriptModules.Require(component, context);
                TextKeys.Require(component, context);
            }
        }
    }

    private void WriteStructure(DraftObject draft)
    {
        _indices[draft] = _nextIndex;
        _nextIndex += 1 + draft.Components.Count;
        output.Write(draft.Name);
        output.Write(ValueReader.NameOf(draft.Components[0].Type));
        output.Write((byte)draft.Layer);
        output.Write(draft.Node["tag"]?.AsText() ?? "");
        output.Write(draft.Node["active"]?.AsFlag() ?? true);
        output.WriteList([.. draft.Components.Skip(1)], component => output.Write(ValueReader.NameOf(component.Type)));
        output.WriteList(draft.Children, WriteStructure);
    }

    /// <summary>Resolves "PATH" or "PATH:Component". A name with an extension is an asset, and gives null.</summary>
    private int? FindLocal(DraftObject user, Node reference, Type type)
    {
        var (path, kind) = reference.Literal.Split(':') is [var before, var after]
            ? (before, context.Types.Find(after, reference.Place, typeof(Component)))
            : (reference.Literal, type);
        if (FindObject(user, path, reference.Place) is not { } target || !_indices.ContainsKey(target))
        {
            return Path.HasExtension(path)
                ? null
                : throw reference.Error(
                    $"no object is at \"{path}\"{Spelling.Hint(path, _indices.Keys.Select(d => d.Key))}"
                );
        }

        if (kind.IsAssignableFrom(typeof(GameObject)))
        {
            return _indices[target];
        }

        var position = target
            .Components.ToList()
            .FindIndex(one => one.Type.IsAssignableTo(kind) && one.Type.IsAssignableTo(type));
        return position >= 0
            ? _indices[target] + 1 + position
            : throw reference.Error($"\"{path}\" has no {kind.Name}");
    }

    /// <summary>
    /// Paths start at the top object of the file in which they are written, wherever that file ends up nested; those
    /// that begin with a dot start at the object itself. A lone name may lie at any depth if it is the only one.
    /// </summary>
    private static DraftObject? FindObject(DraftObject user, string path, Place place)
    {
        var top = user.SelfAndAbove.FirstOrDefault(draft => draft.Node.RootOf.Contains(place.File))
            ?? user.SelfAndAbove.Last();
        var found = path.Split('/').Aggregate<string, DraftObject?>(path.StartsWith('.') ? user : top, Step);
        return found
            ?? top.SelfAndBelow.Where(draft => draft.Key == path).ToList() switch
            {
                [] => null,
                [var only] => only,
                _ => throw place.Error($"several objects are named \"{path}\"; give its path"),
            };
    }

    private static DraftObject? Step(DraftObject? from, string name) =>
        name switch
        {
            "" or "." => from,
            ".." => from?.Parent,
            _ => from?.Children.FirstOrDefault(child => child.Key == name),
        };
}
