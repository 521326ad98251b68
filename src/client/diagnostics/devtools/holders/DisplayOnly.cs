using System;

namespace Quorv.Client;

/// <summary>Marks a field of a developers' tool that the editor shows but does not let anyone change.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class DisplayOnly : Attribute;
