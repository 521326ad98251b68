using System;
using System.Collections.Generic;
using System.Linq;

namespace Quorv.TableGenerator;

/// <summary>Flattens declarations into classes, and reports whatever would not compile or load.</summary>
internal sealed class ClassBuilder(ErrorLog errors)
{
    private static readonly string[] GeneratedMembers = ["TYPEID", "GetTypeId", "Resolve"];

    private readonly Dictionary<(string Group, string Name), Declaration> _declarations = [];

    // A null stands for a class that is still being built: meeting one means that it depends on itself.
    private readonly Dictionary<Declaration, RowClass?> _classes = [];

    public static IReadOnlyList<RowClass> Build(IEnumerable<Declaration> declarations, ErrorLog errors)
    {
        var builder = new ClassBuilder(errors);
        var distinct = declarations.Where(builder.TryDeclare).ToList();
        var classes = distinct.Select(builder.Build).OfType<RowClass>().ToList();
        builder.CheckTypeIds(classes);
        return classes;
    }

    private bool TryDeclare(Declaration declaration)
    {
        var key = (declaration.Group, declaration.Name);
        if (_declarations.ContainsKey(key))
        {
            errors.Add(declaration.Line, $"The group '{key.Group}' already declares '{key.Name}'.");
            return false;
        }

        _declarations.Add(key, declaration);
        return true;
    }

    private RowClass? Build(Declaration declaration)
    {
        if (_classes.TryGetValue(declaration, out var known))
        {
            return known;
        }

        _classes.Add(declaration, null);
        var fields = new List<Field>();
        if (declaration.Original is { } original)
        {
            fields.AddRange(Require(original, declaration, declaration.Line)?.Fields ?? []);
        }

        Omit(declaration, fields);
        Add(declaration, fields);
        CheckShape(declaration, fields);
        return _classes[declaration] = new RowClass(declaration, fields);
    }

    /// <summary>The class of the user's group that it copies or holds.</summary>
    private RowClass? Require(string name, Declaration user, SourceLine line)
    {
        if (!_declarations.TryGetValue((user.Group, name), out var declaration))
        {
            errors.Add(line, $"The group '{user.Group}' declares no '{name}'.");
            return null;
        }

        var built = Build(declaration);
        if (built is null)
        {
            errors.Add(line, $"'{name}' would copy or contain itself.");
        }

        return built;
    }

    private void Omit(Declaration declaration, List<Field> fields)
    {
        foreach (var (name, line) in declaration.Omissions)
        {
            if (fields.RemoveAll(field => field.Name == name) == 0)
            {
                errors.Add(line, $"There is no field '{name}' to leave out.");
            }
        }
    }

    private void Add(Declaration declaration, List<Field> fields)
    {
        foreach (var (field, after) in declaration.Additions)
        {
            var position = after is null ? fields.Count : fields.FindIndex(other => other.Name == after) + 1;
            if (after is not null && position == 0)
            {
                errors.Add(field.Line, $"There is no field '{after}' to follow.");
            }
            else if (HasFreeName(field, declaration, fields) && HasKnownType(field, declaration))
            {
                fields.Insert(position, field);
            }
        }
    }

    private bool HasFreeName(Field field, Declaration owner, List<Field> fields)
    {
        // JSON members match in any case, so two fields cannot differ by case alone.
        var taken =
            field.Name == owner.Name
            || GeneratedMembers.Contains(field.Name)
            || fields.Any(other => other.Name.Equals(field.Name, StringComparison.OrdinalIgnoreCase));
        if (taken)
        {
            errors.Add(field.Line, $"The name '{field.Name}' is taken in '{owner.Name}'.");
        }

        return !taken;
    }

    private bool HasKnownType(Field field, Declaration owner)
    {
        if (!field.HoldsRecords)
            return true;

        if (!_declarations.ContainsKey((owner.Group, field.Type)))
        {
            var classes = _declarations.Keys.Where(key => key.Group == owner.Group).Select(key => key.Name).ToList();
            var known = Field.Primitives.Concat(classes).ToList();
            errors.Add(
                field.Line.LocationOf(field.Type),
                $"There is no type '{field.Type}': a field is a {string.Join(", ", Field.Primitives)} or a class of the group "
                    + $"'{owner.Group}' ({string.Join(", ", classes)}).{NearNames.Hint(field.Type, known)}"
            );
            return false;
        }

        return Require(field.Type, owner, field.Line) is not null;
    }

    private void CheckShape(Declaration declaration, List<Field> fields)
    {
        if (fields.Count == 0)
        {
            // Records without fields take no bytes, so a forged list count would never run out of data.
            errors.Add(declaration.Line, $"'{declaration.Name}' has no fields.");
        }
        else if (declaration.IsTable && !fields[0].CanBeKey)
        {
            errors.Add(fields[0].Line, $"The first field of '{declaration.Name}' is its key: a long or a string.");
        }
    }

    private void CheckTypeIds(IEnumerable<RowClass> classes)
    {
        foreach (var sharers in classes.GroupBy(row => row.TypeId))
        {
            foreach (var row in sharers.Skip(1))
            {
                errors.Add(row.Declaration.Line, $"'{row.Name}' has the type id of '{sharers.First().FullName}'.");
            }
        }
    }
}
