using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.Render;

/// <summary>An aid for artists: keeps a figure facing a target, so that each direction of a clip can be looked at.</summary>
public sealed class SpriteAnimUnitTest : Behaviour
{
    public SpriteAnimationComponent Comp = null!;
    public SpriteRenderer Sprite = null!;
    public Transform? Target;
    public Vector2 Dir;
    public string AniNam = "";

    public void Attach() => Comp.Attach(null, (sprite, _) => Sprite.Sprite = sprite, null);

    protected override void OnUpdate()
    {
        if (!Target.IsAlive())
            return;

        Dir = (Target.Position - Transform.Position).XY;
        Comp.PlayForce(AniNam, Comp.GetInitParamOfState(AniNam) with { Dir2D = Dir }, PlayInfMode.FromStart);
    }
}
