using System;

namespace Quorv.GameLogic;

/// <summary>Between two camera heights, a part grows from its own size by up to <see cref="MaxScale"/> times that.</summary>
[Serializable]
public struct SceneObjectScale
{
    public float MinHeight;
    public float MaxHeight;
    public float MaxScale;
}
