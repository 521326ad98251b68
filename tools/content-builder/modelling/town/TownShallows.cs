using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>The ring for the foam round a <see cref="TownGround"/> of the same settings. Its u is 0 at the waterline.</summary>
public sealed class TownShallows : TownGround
{
    private static readonly float[] Steps = [-0.05f, 0, 0.3f, 0.65f, 1];

    public float Reach { get; set; } = 0.5f;

    protected override void Draw(Surface surface) =>
        Skin(
            surface,
            [
                .. Steps.Select(u =>
                    Ring(side => new(Rim(side, BeachAt(side) + u * Reach, 0), Color.White, Vector3.Up, new(u, 0)))
                ),
            ]
        );
}
