using System.Numerics;
using Quorv.GameLogic.MapFog;

namespace Quorv.GameLogic;

/// <summary>Lets an object open the fog around itself for as long as it has a view.</summary>
public static class IAutoDetectFogComponentHelper
{
    public static void InitAutoDetect(this IAutoDetectFogComponent owner)
    {
        if (owner.AreaWidth <= 0 || !BaseMessageHeppler.IsNormalWorld())
            return;

        owner.IdForFogAutoDetectAgent = owner.Key;
        owner.RectForFogAutoDetect = new Vector2(owner.AreaWidth);
        MapFogManager.Instance.AgentApear(owner);
    }

    public static void RetireAutoDetect(this IAutoDetectFogComponent owner)
    {
        MapFogManager.Instance.AgentDispear(owner);
        // Or the next use of this pooled object would retire whoever has that key by then.
        owner.IdForFogAutoDetectAgent = SceneObjectKey.Empty;
    }
}
