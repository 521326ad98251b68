using System;
using System.Collections.Generic;
using System.Numerics;
using Map;
using Quorv.Engine;
using Quorv.Platform;

// How many escorts there are, and how they look. Losses thin them out; only a new formation brings them back.
public sealed partial class FormationCluster
{
    /// <summary>A fleet that has just reached a band still shows this many ships of it.</summary>
    private const int FewestOfBand = 2;
    private const int PlainTier = 1;

    // The places chosen for the escorts being made; empty between two choices.
    private readonly List<FormationSerializeGroup> _places = [];

    /// <summary>Chooses the escorts, unless that has been done. A fleet below the first band gets none.</summary>
    public void TryEnsureMovers()
    {
        if (_fleet.Movers is null && IsFormationLoaded && Ship is not null && !FormationManager.IsSimplified)
            TryGenerateMovers(_fleet.MainMover!, _fleet.Serialize!);
    }

    /// <summary>
    /// Gives each place its look, in order, and an escort. Shares are rounded down, so there may be fewer looks than
    /// places; a tier that has no look of its own, in a fleet that has no plain one either, leaves its places empty.
    /// </summary>
    private void Launch(IFormationMainMover leader, List<FormationSerializeGroup> places, MeshRenderer? livery)
    {
        var manager = FormationManager.Instance;
        var dominant = leader.ProcessTierData(places.Count);
        var skin =
            leader.TroopSkinId > manager.Settings.DefaultTroopSkinId
                ? manager.GetFormationSkin(leader.TroopSkinId)
                : null;
        var plain = manager.GetFormationSetting(PlainTier);
        if (dominant <= 0 || manager.GetFormationSetting(dominant) is null)
        {
            if (plain is not null)
            {
                foreach (var place in places)
                    Launch(place, skin ?? plain, livery);
            }

            return;
        }

        var next = 0;
        foreach (var tier in leader.TierDataArray!)
        {
            var look = skin ?? manager.GetFormationSetting(tier.tier) ?? plain;
            for (var share = 0; share < tier.ratioCount && next < places.Count; share++, next++)
            {
                if (look is not null)
                    Launch(places[next], look, livery);
            }
        }
    }

    private void Launch(FormationSerializeGroup place, TroopTierSetting look, MeshRenderer? livery)
    {
        var escort = SimplePoolHelper.FormationMoverPool.Get();
        escort.Setup(place, _fleet.Layer, look.Color, look.SpriteAnimation, look.bigScale, look.smallScale);
        escort.FollowLivery(livery);
        if (_fleet.Asleep)
            escort.Sleep();

        _fleet.Movers!.Add(escort);
    }

    private static void Dismiss(List<FormationMover> escorts, int index)
    {
        SimplePoolHelper.FormationMoverPool.Put(escorts[index]);
        escorts.RemoveAt(index);
    }

    private void TryGenerateMovers(IFormationMainMover leader, FormationSerialize template)
    {
        _fleet.LastLayer = leader.GetLayerAndLayerIndexRatio01(out var ratio);
        if (_fleet.LastLayer == 0)
            return;

        var places = ChoosePlaces(
            template,
            Math.Max(FewestOfBand, (int)(ratio * template.LogicLayerCouns[_fleet.LastLayer - 1]))
        );
        (_fleet.Movers, _spareMovers) = (_spareMovers ?? [], null);
        _fleet.Reach = ReachOf(template);
        Launch(leader, places, LiveryOf(leader.MainMover));
        places.Clear();
    }

    /// <summary>
    /// The part of the leader's model that is painted in its owner's colour: "Livery" on the map, "Hull" in a battle.
    /// The escorts' sails keep the colour of their troops' tier, so their hulls say whose they are.
    /// </summary>
    private static MeshRenderer? LiveryOf(GameObject? leader) =>
        (
            leader?.Transform.FindByName(LiveryPart) ?? leader?.Transform.FindByName(BattleLiveryPart)
        )?.GameObject.GetComponent<MeshRenderer>();

    /// <summary>The distance from the template's middle to its furthest place, in any arrangement.</summary>
    private static float ReachOf(FormationSerialize template)
    {
        var middle = template.Transform.Position;
        var reach = 0f;
        foreach (var place in template.AllMovers)
        {
            foreach (var mount in place.attackMovers)
                reach = Reach(middle, mount, reach);

            reach = Reach(middle, place.normalMover, reach);
        }

        return reach;
    }

    private static float Reach(Vector3 middle, FormationSerializeData mount, float reach) =>
        mount.MoverMount is { } node ? Math.Max(reach, Vector3.Distance(middle, node.Position)) : reach;

    /// <summary>The places of the lower bands, and so many of the fleet's own.</summary>
    private List<FormationSerializeGroup> ChoosePlaces(FormationSerialize template, int ofOwnBand)
    {
        var places = _places;
        _fleet.LastLayerCount = 0;
        foreach (var place in template.AllMovers)
        {
            if (_fleet.LastLayerCount >= ofOwnBand)
                break;

            if (
                place.LogicLayer > _fleet.LastLayer
                || place.normalMover.MoverMount?.GameObject.ActiveInHierarchy != true
            )
                continue;

            places.Add(place);
            if (place.LogicLayer == _fleet.LastLayer)
                _fleet.LastLayerCount++;
        }

        return places;
    }

    private void TryKillMovers(IFormationMainMover leader, List<FormationMover> escorts)
    {
        var band = leader.GetLayerAndLayerIndexRatio01(out var ratio);
        if (band != _fleet.LastLayer)
            DismissAbove(escorts, _fleet.LastLayer = band);

        if (ratio >= 1 || !_fleet.Serialize.IsAlive())
            return;

        // Measured by the next band's count, and with no least number: the formations are balanced for it.
        var keep = (int)(ratio * _fleet.Serialize.LogicLayerCouns[band]);
        if (keep != _fleet.LastLayerCount)
            ThinOut(escorts, _fleet.LastLayerCount = keep);
    }

    private static void DismissAbove(List<FormationMover> escorts, int band)
    {
        for (var i = escorts.Count - 1; i >= 0; i--)
        {
            if (escorts[i].FormationSerializeGroup?.LogicLayer > band)
                Dismiss(escorts, i);
        }
    }

    /// <summary>Of the current band, only the last few stay.</summary>
    private void ThinOut(List<FormationMover> escorts, int keep)
    {
        for (var i = escorts.Count - 1; i >= 0; i--)
        {
            if (escorts[i].FormationSerializeGroup?.LogicLayer == _fleet.LastLayer && --keep < 0)
                Dismiss(escorts, i);
        }
    }
}
