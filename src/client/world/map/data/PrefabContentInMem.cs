using System.Numerics;

namespace MapNewEpoch;

/// <summary>One mesh or effect of a loaded template.</summary>
/// <param name="MatSelf">Its place within the template.</param>
public sealed record PrefabContentInMem(byte Meta, Matrix4x4 MatSelf, int Layer, ushort ResId);

/// <summary>How far an item moves between two heights of the camera.</summary>
public sealed record TranslateContentInMem(Vector3 toTranslate, float FromHeight, float ToHeight);

/// <summary>The size that an item takes on between two heights of the camera.</summary>
public sealed record ScaleContentInMem(Vector3 toScale, float FromHeight, float ToHeight);

/// <summary>An item that moves.</summary>
public sealed record PrefabContentInMemWithT(
    PrefabContentInMem PrefabContentInMem,
    TranslateContentInMem TranslateContentInMem
);

/// <summary>An item that grows.</summary>
public sealed record PrefabContentInMemWithS(
    PrefabContentInMem PrefabContentInMem,
    ScaleContentInMem ScaleContentInMem
);

/// <summary>An item that moves and grows.</summary>
public sealed record PrefabContentInMemWithTS(
    PrefabContentInMem PrefabContentInMem,
    TranslateContentInMem TranslateContentInMem,
    ScaleContentInMem ScaleContentInMem
);
