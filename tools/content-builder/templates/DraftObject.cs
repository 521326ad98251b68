using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>A component of a draft, with the JSON that fills it.</summary>
public sealed record DraftComponent(Type Type, Node Members)
{
    /// <summary>The value given to a member, in any case; the last one where a variant gives it again.</summary>
    public Node? Member(string name) =>
        Members.Fields.LastOrDefault(field => field.Name.Equals(name, StringComparison.OrdinalIgnoreCase))?.Value;
}

/// <summary>
/// One object of a template or scene, taken apart. Keys with a capital are components; the others are the object's own
/// settings or else members of its transform.
/// </summary>
public sealed class DraftObject
{
    private const string ChildrenKey = "children";

    private static readonly string[] OwnKeys = ["layer", "tag", "active", ChildrenKey];

    private static readonly Dictionary<string, string> PoseKeys = new()
    {
        ["position"] = nameof(Transform.LocalPosition),
        ["rotation"] = nameof(Transform.LocalRotation),
        ["scale"] = nameof(Transform.LocalScale),
    };

    private readonly List<DraftComponent> _components = [];

    public DraftObject(string key, Node node, DraftObject? parent, TypeCatalog types)
    {
        (Key, Node, Parent) = (key, node, parent);
        var fields = node.Without(OwnKeys)
            .Fields.Where(field => field.Value.Kind != NodeKind.Null)
            .ToLookup(field => char.IsUpper(field.Name[0]));
        var listed = fields[true]
            .Select(field => new DraftComponent(
                types.Find(WithoutNumber(field.Name), field.Place, typeof(Component)),
                field.Value.Expect(NodeKind.Object)
            ))
            .ToList();
        listed.ForEach(component => Add(component, listed));
        SettleTransform(
            [
                .. fields[false]
                    .Select(field => field with { Name = PoseKeys.GetValueOrDefault(field.Name, field.Name) }),
            ],
            types
        );
        var children = (node[ChildrenKey]?.AsFields() ?? []).Where(field => field.Value.Kind != NodeKind.Null);
        Children = [.. children.Select(field => new DraftObject(field.Name, field.Value, this, types))];
    }

    /// <summary>The name as written. "Palm#2" tells a second "Palm" from the first.</summary>
    public string Key { get; }

    public string Name => WithoutNumber(Key);

    public Node Node { get; }

    public DraftObject? Parent { get; }

    public int Layer => Node["layer"] is { } name ? LayerShorthand.NumberOf(name) : Layers.Default;

    /// <summary>The transform first.</summary>
    public IReadOnlyList<DraftComponent> Components => _components;

    public IReadOnlyList<DraftObject> Children { get; }

    public IEnumerable<DraftObject> SelfAndBelow => Children.SelectMany(child => child.SelfAndBelow).Prepend(this);

    public IEnumerable<DraftObject> SelfAndAbove => (Parent?.SelfAndAbove ?? []).Prepend(this);

    private static string WithoutNumber(string key) => key.Split('#')[0];

    private static bool IsTransform(DraftComponent component) => component.Type.IsAssignableTo(typeof(Transform));

    private void Add(DraftComponent component, List<DraftComponent> listed)
    {
        foreach (
            var required in component.Type.GetCustomAttributes<RequiresAttribute>().Select(entry => entry.Component)
        )
        {
            if (!listed.Concat(_components).Any(other => other.Type.IsAssignableTo(required)))
            {
                Add(
                    required.IsAbstract
                        ? throw component.Members.Error($"{component.Type.Name} needs a {required.Name} beside it")
                        : new DraftComponent(required, Node.Object(component.Members.Place, [])),
                    listed
                );
            }
        }

        _components.Add(component);
    }

    /// <summary>The transform is of the kind that is listed or required, or else of the plainest that has the members.</summary>
    private void SettleTransform(List<Field> members, TypeCatalog types)
    {
        var given = _components.FindAll(IsTransform);
        var least = given.Select(one => one.Type).FirstOrDefault(type => type != typeof(Transform))
            ?? (
                members.Exists(member => RectShorthand.Places(member.Name)) ? typeof(RectTransform) : typeof(Transform)
            );
        var kinds = types.KindsOf(least).OrderBy(type => type != least);
        var kind = kinds.MaxBy(type => members.Count(member => AuthoredMembers.Find(type, member.Name) is not null))!;
        var json = given.Select(one => one.Members).Aggregate(Node.Object(Node.Place, members), Expander.Merge);
        _components.RemoveAll(IsTransform);
        _components.Insert(0, new DraftComponent(kind, json));
    }
}
