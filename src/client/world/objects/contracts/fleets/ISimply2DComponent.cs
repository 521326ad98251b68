using Quorv.Platform;

namespace Quorv.GameLogic;

/// <summary>A ship that can be drawn as a sprite in place of its model.</summary>
public interface ISimply2DComponent
{
    Transform? Ship_3d_Root { get; set; }
    Transform? Ship_2d_Root { get; set; }

    Quorv.Engine.Render.SpriteAnimationComponent? Sprite2DAnimation { get; set; }
    SpriteRenderer? Sprite2DRender { get; set; }
}
