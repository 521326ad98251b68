using System;
using System.Collections.Generic;
using System.Linq;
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

    // The strength, band and number of that band's escorts as they were last seen.
    private int _lastCount;
    private int _lastLayer;
    private int _lastLayerCount;

    /// <summary>Chooses the escorts, unless that has been done. A fleet below the first band gets none.</summary>
    public void TryEnsureMovers()
    {
        if (_movers is null && IsFormationLoaded && Ship is not null && !FormationManager.IsSimplified)
            TryGenerateMovers(_mainMover!, _serialize!);
    }

    /// <summary>
    /// One look for each place, in order. Shares are rounded down, so there may be fewer looks than places; a tier that
    /// has no look of its own, in a fleet that has no plain one either, leaves its places empty.
    /// </summary>
    private static IEnumerable<TroopTierSetting?> ChooseLooks(IFormationMainMover leader, int places)
    {
        var manager = FormationManager.Instance;
        var dominant = leader.ProcessTierData(places);
        var skin =
            leader.TroopSkinId > manager.Settings.DefaultTroopSkinId
                ? manager.GetFormationSkin(leader.TroopSkinId)
                : null;
        var plain = manager.GetFormationSetting(PlainTier);
        if (dominant <= 0 || manager.GetFormationSetting(dominant) is null)
            return plain is null ? [] : Enumerable.Repeat(skin ?? plain, places);

        return leader.TierDataArray!.SelectMany(tier =>
            Enumerable.Repeat(skin ?? manager.GetFormationSetting(tier.tier) ?? plain, Math.Max(0, tier.ratioCount))
        );
    }

    private static void Dismiss(List<FormationMover> escorts, int index)
    {
        SimplePoolHelper.FormationMoverPool.Put(escorts[index]);
        escorts.RemoveAt(index);
    }

    private void TryGenerateMovers(IFormationMainMover leader, FormationSerialize template)
    {
        _lastLayer = leader.GetLayerAndLayerIndexRatio01(out var ratio);
        if (_lastLayer == 0)
            return;

        var places = ChoosePlaces(
            template,
            Math.Max(FewestOfBand, (int)(ratio * template.LogicLayerCouns[_lastLayer - 1]))
        );
        _movers = [];
        _reach = ReachOf(template);
        var livery = LiveryOf(leader.MainMover);
        foreach (var (place, look) in places.Zip(ChooseLooks(leader, places.Count)))
        {
            if (look is null)
                continue;

            var escort = SimplePoolHelper.FormationMoverPool.Get();
            escort.Setup(place, _gameObjectLayer, look.Color, look.SpriteAnimation, look.bigScale, look.smallScale);
            escort.FollowLivery(livery);
            _movers.Add(escort);
        }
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
            foreach (var mount in place.attackMovers.Append(place.normalMover))
            {
                if (mount.MoverMount is { } node)
                    reach = Math.Max(reach, Vector3.Distance(middle, node.Position));
            }
        }

        return reach;
    }

    /// <summary>The places of the lower bands, and so many of the fleet's own.</summary>
    private List<FormationSerializeGroup> ChoosePlaces(FormationSerialize template, int ofOwnBand)
    {
        List<FormationSerializeGroup> places = [];
        _lastLayerCount = 0;
        foreach (var place in template.AllMovers.TakeWhile(_ => _lastLayerCount < ofOwnBand))
        {
            if (place.LogicLayer > _lastLayer || place.normalMover.MoverMount?.GameObject.ActiveInHierarchy != true)
                continue;

            places.Add(place);
            if (place.LogicLayer == _lastLayer)
                _lastLayerCount++;
        }

        return places;
    }

    private void TryKillMovers(IFormationMainMover leader, List<FormationMover> escorts)
    {
        var band = leader.GetLayerAndLayerIndexRatio01(out var ratio);
        if (band != _lastLayer)
            DismissAbove(escorts, _lastLayer = band);

        if (ratio >= 1 || !_serialize.IsAlive())
            return;

        // Measured by the next band's count, and with no least number: the formations are balanced for it.
        var keep = (int)(ratio * _serialize.LogicLayerCouns[band]);
        if (keep != _lastLayerCount)
            ThinOut(escorts, _lastLayerCount = keep);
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
            if (escorts[i].FormationSerializeGroup?.LogicLayer == _lastLayer && --keep < 0)
                Dismiss(escorts, i);
        }
    }
}
