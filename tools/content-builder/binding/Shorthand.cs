using System;

namespace Quorv.ContentBuilder;

/// <summary>A friendlier way to write values of some types. It rewrites JSON into the form that binds by reflection.</summary>
public abstract class Shorthand(params Type[] types)
{
    public bool Serves(Type type) => Array.Exists(types, type.IsAssignableTo);

    /// <summary>The long form, or the node itself when it is not written in this shorthand.</summary>
    public abstract Node Expand(Node node, Type type, ImportContext context);
}
