using System;
using System.Collections.Generic;
using System.Linq;
using Game;
using Game.Utility;
using Map;
using Quorv.Engine;
using Quorv.GameLogic;
using Quorv.Platform;
using Quorv.Server;
using Xunit;

namespace Quorv.Tests;

/// <summary>
/// As the camera comes down to the water, a fleet draws in, and all that sails with it or on its own draws in with it:
/// the dragon, the escorts of a fleet and of a rally, the scout and the boat of a beaten fleet.
/// </summary>
public sealed class DrawInTests : WorldTest
{
    /// <summary>The sea's closest zoom, and a height above it at which the fleets are still drawn as ships.</summary>
    private const float Closest = 72;

    private const float Higher = 78;

    [Fact]
    public void Everything_that_sails_draws_in_with_the_fleets_as_the_camera_comes_down()
    {
        var things = new Dictionary<string, GameObject>();
        string[] templates =
        [
            "dragon_ember",
            "escort_sloop",
            "monster_kraken",
            "rally_flagship",
            "scout_gull",
            "ship_2",
        ];
        foreach (var id in templates)
            GameObjectPool.SpawnAssetById(id, (_, thing) => things[id] = thing!);
        var rally = new GameObject("Rally").AddComponent<FormationBehaviour>();
        rally.InitFormation("rally_escort", LayerUtils.Default, amount: 5);
        JumpTo(Archipelago.Home, Closest);
        PlayUntil(() =>
            things.Count == templates.Length
            && rally.Animations?.Count == 5
            && FormationManager.Instance.Root.ChildCount > 0
            && OwnHull() is not null
        );
        var parts = things
            .SelectMany(thing => Parts(thing.Key, thing.Value))
            .Concat(rally.Animations!.SelectMany(escort => Parts("a rally's escort", escort.GameObject)))
            .Concat(
                FormationManager
                    .Instance.Root.Children.ToArray()
                    .SelectMany(escort => Parts("a fleet's escort", escort.GameObject))
            )
            .ToList();
        var hull = OwnHull()!;

        var (hullThere, near) = (Size(hull), parts.Select(part => Size(part.Part)).ToList());
        JumpTo(Archipelago.Home, Higher);
        Play(0.5f);
        var drawnIn = Size(hull) is var hullHere and > 0 ? hullThere / hullHere : 1;

        Assert.InRange(drawnIn, 0.5f, 0.9f);
        var shown = parts
            .Select((part, i) => (part.Thing, part.Part, Share: near[i] / Size(part.Part)))
            .Where(part => part.Part.GameObject.ActiveInHierarchy)
            .ToList();
        Assert.Equal(
            templates.Append("a fleet's escort").Append("a rally's escort").Order(),
            shown.Select(part => part.Thing).Distinct().Order()
        );
        var apart = shown
            .Select(part => (part.Thing, part.Part.GameObject.Name, part.Share))
            .Where(part => MathF.Abs(part.Share - drawnIn) > 0.01f)
            .Select(part => $"{part.Thing}'s {part.Name} keeps {part.Share:0.00} of its size, not {drawnIn:0.00}")
            .ToList();
        Assert.True(apart.Count == 0, string.Join("\n", apart));
    }

    [Fact]
    public void A_cut_scene_that_brings_the_camera_down_draws_the_fleets_in_in_the_frame_that_it_does()
    {
        PlayUntil(() => OwnHull() is not null);
        var holder = OwnHull()!.Transform.GetComponentInParent<DrawIn>()!;
        var (shares, apart) = (new List<float>(), new List<string>());
        TimelineManager.Instance.PlayTimeline("guide/guide_raid.prefab", null, null, TimelineWrap.None);
        var end = float.MaxValue;

        // Measured after every frame, as the frame is drawn: the cut-scene places the camera in a phase of its own.
        PlayUntil(() =>
        {
            var share = DrawIn.ShareAt(View, View.GetCameraZoom());
            var drawn = holder.Transform.LocalScale.Y / holder.Size.Y;
            shares.Add(share);
            if (MathF.Abs(drawn - share) > 0.001f)
                apart.Add($"frame {shares.Count}: the fleet is drawn at {drawn:0.000} of its size, not {share:0.000}");
            if (end == float.MaxValue && TimelineManager.Instance.HasTimeLinePlaying())
                end = Time.Real + 1;
            return Time.Real > end;
        });

        Assert.True(shares.Min() < 0.95f, "The cut-scene should bring the camera down under the usual view.");
        Assert.True(apart.Count == 0, "A fleet stood out of proportion with the island:\n" + string.Join("\n", apart));
    }

    /// <summary>The hull of one of the player's own fleets on the sea round home, which all the others are held to.</summary>
    private static Renderer? OwnHull() =>
        Manager
            .RunningMap.Values.Where(so => so is TroopQueueObject { HasView: true } && so.Key.Uid == OwnUid())
            .Select(so => so.ViewObject.OrNull()?.Transform.Find("MeshHolder/ship_body/Hull/Livery"))
            .Select(livery => livery?.GameObject.GetComponent<Renderer>())
            .FirstOrDefault(livery => livery is not null);

    private static long OwnUid() => GameLogin.Instance.UserInfo!.Uid;

    /// <summary>
    /// What the thing draws while it is shown: the icon of the chart keeps a size of its own, and one hidden meanwhile
    /// takes the size of the moment it is shown again.
    /// </summary>
    private static IEnumerable<(string Thing, Renderer Part)> Parts(string thing, GameObject view) =>
        view.GetComponentsInChildren<Renderer>()
            .Where(part => part.GameObject.ActiveInHierarchy && part.Transform.Parent?.GameObject.Name != "IconHolder")
            .Select(part => (thing, part));

    private static float Size(Renderer part) => part.Transform.WorldScale.Y;
}
