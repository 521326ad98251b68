using System;

// Hints that tell authoring tools how to present a field. Nothing reads them while the game runs.
namespace Quorv.Engine;

/// <summary>Shows an enumeration, or one of its values, under a label.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Enum)]
public sealed class EnumLabelAttribute(string? label = null) : Attribute
{
    public string? Label = label;
    public int[] EnumOrder = [];
}

/// <summary>Offers one labelled choice for an integer field.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class EnumIntAttribute(string label, int value) : Attribute
{
    public string Label = label;
    public int Value = value;
}

/// <summary>Shows a pair of numbers as a range within these limits.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinMaxAttribute(float min, float max) : Attribute
{
    public float Min = min;
    public float Max = max;
}

/// <summary>Shows an integer as a set of layers.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerMaskAttribute : Attribute;

/// <summary>Shows an integer as one layer.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerAttribute : Attribute;

/// <summary>Shows a text as a choice of tag.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TagAttribute : Attribute;

/// <summary>Shows a field as a choice of sorting layer.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SortingLayerAttribute : Attribute;

/// <summary>Shows an enumeration as a set of flags.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumMaskAttribute : Attribute;

/// <summary>Shows a record as a group that folds.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FoldoutAttribute : Attribute;

/// <summary>Shows a record's fields unfolded.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NoFoldoutAttribute : Attribute;
