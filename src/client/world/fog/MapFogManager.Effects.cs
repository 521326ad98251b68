/*
 * Plays a cloud effect over each sampled square it is given, with one sound for them all when the
 * player is outside the city. EmitFogLiftEffect reads each entry's X as a cell index and hands
 * Execute the callbacks that add effects to _cachedEffects and take them out. EndLiftEffects,
 * called from Terminate, disposes whatever the set still holds.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Map;
using Quorv.Engine;

namespace Quorv.GameLogic.MapFog;

// The clouds that are seen, and heard, to lift.
public sealed partial class MapFogManager
{
    private const string LiftEffect =
        "Assets/Game/ArtistEntrepot/Art_Assets/AssetsUsing/Effect/City/city_cloud_disappear.prefab";
    private const string LiftSound = AudioConst.sound_map_fog_break_item;
    private const float LiftSeconds = 3f;

    private readonly HashSet<EffectExecutor> _cachedEffects = [];
    private IAudioPlayer? fogPlayer;

    /// <summary>Lifts a cloud over each sampled square. A change that is too large for that gets none.</summary>
    public void EmitFogLiftEffect(List<Vector4>? retList)
    {
        // Without the static data the limit is 0, so every list is refused.
        var most = StaticDataContainer.Instance?.MiscParam.MAP_FOG_ANIM_COUNT ?? 0;
        if (retList is not { Count: > 0 } || retList.Count > most)
            return;

        if (IslandLogicDriver.GetCityStatus() == CityStatus.OutCity)
        {
            fogPlayer?.Stop();
            fogPlayer = AudioManager.PlaySound(LiftSound, LiftSound, isMusic: false);
        }

        // Leads from the centre of the lowest cell to that of the square: with 5 cells a side, (5
        // - 1) * 0.5 is 2 cells.
        var toMiddle = (BlockResearchNUnit - 1) * 0.5f * BlockLength;
        foreach (var area in retList)
        {
            var (x, y) = CellOf((int)area.X);
            var position = MapUtils.GetGridCenter(x, y) + new Vector3(toMiddle, 0, toMiddle);
            EffectExecutor.Execute(
                LiftEffect,
                position,
                LiftSeconds,
                effect => _cachedEffects.Add(effect),
                _cachedEffects.Remove,
                usePath2Load: true
            );
        }
    }

    private void EndLiftEffects()
    {
        // Walks a copy, because a removal callback run by Dispose would change the set during the
        // loop.
        foreach (var effect in _cachedEffects.ToArray())
            effect.Dispose(manualCall: true);

        _cachedEffects.Clear();
        fogPlayer?.Stop();
        fogPlayer = null;
    }
}
