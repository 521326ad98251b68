/*
 * Places, sizes and colours one block of the bar from what UpdateProgress hands to RefreshBlock.
 */
using System.Numerics;
using Quorv.Platform;

namespace MiniGame.GameLogic.UI;

/// <summary>One territory's stretch of the progress bar.</summary>
public sealed class SSLProgressBlockView : Behaviour
{
    private const float Height = 56;

    public Image blockImage = null!;

    /// <summary>
    /// No block has index -1, so the first refresh loads an image.
    /// </summary>
    private int curIndex = -1;

    public void RefreshBlock(SSLProgressBlockData blockData, float posX, float width, int index, int lastIndex)
    {
        var rect = (RectTransform)blockImage.Transform;
        // With the pivot on the left edge, posX is where the block begins and the width grows to
        // the right.
        rect.Pivot = new Vector2(0, 0.5f);
        rect.SizeDelta = new Vector2(width, Height);
        rect.AnchoredPosition = new Vector2(posX, 0);
        // Comparing the index alone is enough, because UpdateProgress makes new blocks whenever
        // their count changes, and with it lastIndex.
        if (index != curIndex)
            ResourcePoxy.LoadImage(blockImage, SpriteFor(index, lastIndex));

        curIndex = index;
        blockImage.Color = MiniGameConstant.GetTerritoryColorSetting(blockData.territoryId).SliderColor;
    }

    /// <summary>
    /// Of three blocks, 0 is left, 1 middle and 2 right; a single block counts as left.
    /// </summary>
    private static string SpriteFor(int index, int lastIndex) =>
        index == 0 ? "slider_block_left"
        : index == lastIndex ? "slider_block_right"
        : "slider_block_middle";
}
