using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>One asset in a pack. Its payload names other assets by their index in <c>References</c>.</summary>
public sealed record PackEntry(string Path, AssetKind Kind, IReadOnlyList<AssetAddress> References, Payload Payload);
