/*
 * Works out an order from the attached renderer after each frame, and hands it to the inherited
 * Modify only when it differs from the stored sortingOrder. The layer comes from the sortingLayer
 * field, not from the attached renderer.
 */
using Quorv.Platform;

namespace Game;

/// <summary>Keeps the renderers under an object just in front of another renderer, or just behind it.</summary>
public sealed class AttachSortingLayerAndOrder : SortingLayerModifier
{
    public Renderer? attachRender;
    public int amount = 1;
    public AttachType attachType = AttachType.front;

    public enum AttachType
    {
        front = 1,
        back = 2,
    }

    /// <summary>
    /// With the attached renderer at order 5 and an amount of 2, front gives 7 and back gives 3.
    /// </summary>
    public int GetSortingOrder() =>
        !attachRender.IsAlive()
            ? 0
            : attachType switch
            {
                AttachType.front => attachRender.SortingOrder + amount,
                AttachType.back => attachRender.SortingOrder - amount,
                _ => attachRender.SortingOrder,
            };

    protected override void OnFirstFrame() => Modify(GetSortingOrder());

    protected override void OnAfterFrame()
    {
        if (GetSortingOrder() is var wanted && wanted != sortingOrder)
            Modify(wanted);
    }
}
