using System;

namespace Quorv.Platform;

/// <summary>
/// Marks a property or non-public field that templates set and instantiating copies. On a class, it marks every
/// property with a public setter, in subclasses too.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AuthoredAttribute : Attribute;
