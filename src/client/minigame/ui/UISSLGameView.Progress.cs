/*
 * Lays the territories' blocks side by side along the bar. Each progress event hands
 * UpdateProgress the whole list, and the block views are kept between calls as long as the count
 * stays the same.
 */
using System.Collections.Generic;
using Quorv.Platform;

namespace MiniGame.GameLogic.UI;

// The bar that shows who holds how many islands.
public sealed partial class UISSLGameView
{
    /// <summary>What the bar's frame takes of its width.</summary>
    private const float SliderFrame = 25;

    public Image sliderBg = null!;
    public GameObject? ProgressBlockTemplate;
    public GameObject ProgressBlockRoot = null!;

    private readonly List<SSLProgressBlockView> progressBlockViewList = [];
    /// <summary>
    /// Holds only until InitUI measures the real bar.
    /// </summary>
    private float sliderLength = 800;

    public void UpdateProgress(List<SSLProgressBlockData> blocks)
    {
        if (!ProgressBlockTemplate.IsAlive())
            return;

        if (progressBlockViewList.Count != blocks.Count)
            MakeBlocks(ProgressBlockTemplate, blocks.Count);

        // Each block starts where the one before it ends: widths of 300, 200 and 275 start at 0,
        // 300 and 500.
        var left = 0f;
        for (var index = 0; index < blocks.Count; index++)
        {
            var width = blocks[index].GetWidth(sliderLength);
            progressBlockViewList[index].RefreshBlock(blocks[index], left, width, index, blocks.Count - 1);
            left += width;
        }
    }

    private void MakeBlocks(GameObject template, int count)
    {
        // Emptying the list first makes the loop below build the full count from new copies.
        DestroyBlocks();
        while (progressBlockViewList.Count < count)
        {
            var block = Instantiate(template, ProgressBlockRoot.Transform);
            block.ShowUnder(ProgressBlockRoot.Transform);
            // The template must carry an SSLProgressBlockView, as RefreshBlock is called on it
            // without a null check.
            progressBlockViewList.Add(block.GetComponent<SSLProgressBlockView>()!);
        }
    }

    private void DestroyBlocks()
    {
        foreach (var block in progressBlockViewList)
            Destroy(block.GameObject);

        progressBlockViewList.Clear();
    }
}
