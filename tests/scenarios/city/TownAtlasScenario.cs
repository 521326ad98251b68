/*
 * Measures one view of the town twice, first with its sprites on shared atlas pages, then with
 * each OptimizedSpriteRenderer disabled, and compares textures, draw calls and pixels. A single
 * list of components serves both halves. The camera must stay put between the two snaps, or the
 * pixel comparison would mean nothing. At the end the components are enabled again and must return
 * to the pages.
 */
using System;
using System.Linq;
using Game;
using Quorv.GameLogic;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>
/// The town's buildings are each a picture of its own, and the atlas moves them onto shared pages so that the
/// town is drawn in far fewer draws, looking just the same.
/// </summary>
public sealed class TownAtlasScenario : GameScenario
{
    private const string PageName = "DynamicAtlasPage_";
    private const float MostChangedShare = 0.01f;

    private static OptimizedAtlasPagingManager Atlas => OptimizedAtlasPagingManager.Instance;

    protected override void Play()
    {
        Boot();
        ComeIntoTheTown();
        // Listed at once: a lazy query would test IsActiveAndEnabled again and come up empty once
        // the components are disabled.
        var pictures = Scenes.FindAll<OptimizedSpriteRenderer>().Where(picture => picture.IsActiveAndEnabled).ToList();
        Assert.True(pictures.Count > 10, $"The town's buildings should carry the atlas, not {pictures.Count}.");
        WaitUntil(() => pictures.All(picture => !picture.IsWaitingForPack), 5);

        var textures = pictures.Select(RendererOf).Select(renderer => renderer.Sprite!.Texture).Distinct().ToList();
        Assert.All(textures, texture => Assert.StartsWith(PageName, texture.Name, StringComparison.Ordinal));
        var packed = Snap("packed");
        var packedDraws = Graphics.Statistics.DrawCalls;
        // The slash ends the number, so 3 pages cannot match a count of 30.
        Assert.Contains($"页面数={textures.Count}/", Atlas.GetStatistics());

        foreach (var picture in pictures)
            picture.Enabled = false;
        // Read without a wait, so disabling a component must put its own texture back at once.
        var originals = pictures.Select(RendererOf).Select(renderer => renderer.Sprite!.Texture).Distinct().Count();
        var apart = Snap("apart");
        var apartDraws = Graphics.Statistics.DrawCalls;

        Assert.True(originals > textures.Count * 4, $"{originals} pictures should share {textures.Count} pages.");
        // With 40 originals, the pages must save more than 20 draws.
        Assert.True(
            packedDraws + originals / 2 < apartDraws,
            $"Shared pages should save draws: {packedDraws} against {apartDraws} apart."
        );
        Assert.True(
            packed.ShareChanged(apart) < MostChangedShare,
            "The town should look the same from shared pages as from its own pictures."
        );

        foreach (var picture in pictures)
            picture.Enabled = true;
        WaitUntil(() => pictures.All(picture => RendererOf(picture).Sprite!.Texture.Name.StartsWith(PageName)), 5);
    }

    private static SpriteRenderer RendererOf(OptimizedSpriteRenderer picture) =>
        picture.GetComponent<SpriteRenderer>()!;
}
