/*
 * Holds fields and nested types but no method, so nothing runs here: what can be seen depends on
 * whatever reads the attributes. The fields go in pairs under the same hint, and the second of
 * each pair differs only in having a type that the hint does not suit.
 */
using System;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.Example;

/// <summary>Shows each field hint on a field that suits it, and under a name ending in "Error" on one that does not.</summary>
public sealed class AttributesExample : Behaviour
{
    [MinMax(0, 10)]
    public Vector2 minMax;

    [MinMax(0, 10)]
    public float minMaxError;

    [EnumLabel("Example")]
    public ExampleEnum enumLabel;

    [EnumLabel("Example")]
    public int enumLabelError;

    /// <summary>
    /// Starts at 3, the bits 1 and 2 together.
    /// </summary>
    [EnumMask]
    public MaskEnum enumMask = MaskEnum.Mask1 | MaskEnum.Mask2;

    [EnumMask]
    public int enumMaskError;

    [Foldout]
    public Nested foldout = new();

    [Foldout]
    public int foldoutError;

    [NoFoldout]
    public Nested noFoldout = new();

    [NoFoldout]
    public int noFoldoutError;

    [Layer]
    public int layer;

    [Layer]
    public float layerError;

    [SortingLayer]
    public string sortingLayer = "";

    [SortingLayer]
    public float sortingLayerError;

    [Tag]
    public string tag = "";

    [Tag]
    public int tagError;

    public enum ExampleEnum
    {
        [EnumLabel("First example")]
        Example1,

        [EnumLabel("Second example")]
        Example2,
        DoNotShowInInspector,
    }

    [Flags]
    public enum MaskEnum
    {
        Mask1 = 1,
        Mask2 = 2,
        /// <summary>
        /// Each value is a single bit: 3 here would read as Mask1 with Mask2. The next free value
        /// is 16.
        /// </summary>
        Mask3 = 4,
        Mask4 = 8,
    }

    [Serializable]
    public sealed class Nested
    {
        public int number;
        public string text = "";
    }
}
