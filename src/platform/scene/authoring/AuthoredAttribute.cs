using System;

namespace Quorv.Platform;

/// <summary>Marks a property or non-public field that templates set and instantiating copies.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AuthoredAttribute : Attribute;
