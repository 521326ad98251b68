using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Takes the pointer over its rectangle, and has not even a material.</summary>
public class Block : HitArea, IRaycastFilter
{
    public override Material? MaterialForRendering => null;

    public virtual bool AcceptsRay(Vector2 screenPoint, Camera? camera) => true;
}
