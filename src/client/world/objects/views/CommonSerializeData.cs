using System;
using Quorv.Platform;

namespace GameEngine;

/// <summary>One named part of a view.</summary>
[Serializable]
public sealed class CommonSerializeData
{
    public string? CustomName;
    public GameObject? Object;
    public CommonComponentData[]? Components;
}

/// <summary>A component of a named part, under its type's name without the namespace.</summary>
[Serializable]
public sealed class CommonComponentData
{
    public string? ComponentType;
    public Component? Component;
}
