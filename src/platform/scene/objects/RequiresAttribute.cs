using System;

namespace Quorv.Platform;

/// <summary>Names a component that is added first, if missing, whenever this one is added.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequiresAttribute(Type component) : Attribute
{
    public Type Component { get; } = component;
}
