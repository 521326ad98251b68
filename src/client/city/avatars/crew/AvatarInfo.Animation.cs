/*
 * Turns a sailor's state into the clip that its sprite plays, and the progress of the chopping
 * clip into blows on the tree. SetPosAndRot is for after a change of state, place or facing: it
 * picks the clip, moves the sprites and marks the sorting entry dirty. WatchAnimation polls the
 * player instead, once for each AvatarManager.Update. Both do nothing until Player has something
 * to play, so the state may change before the view comes.
 */
using Game.Scripts.CityBuildings;
using Quorv.Engine;
using Quorv.Engine.Render;
using Quorv.Platform;

namespace AvatarSystem;

// The clip that goes with each state, and the blows of the axe.
public sealed partial class AvatarInfo
{
    public const string AnimIdle = "idle";

    private const string AnimMove = "move";
    private const string AnimWork = "work";
    private const string AnimHaul = "yunshu";
    private const string AnimChop = "kan_shu";

    /// <summary>How far through its clip the axe meets the trunk.</summary>
    private const float MomentOfBlow = 0.7f;
    private const int NoBlowYet = -1;

    private int _cutDownTreeLoopNum = NoBlowYet;

    /// <summary>Null until there is a player that has something to play.</summary>
    private SpriteAnimationComponent? Player =>
        _spriteAnimationComponent.OrNull() is { AnimInfos: not null } player ? player : null;

    public void ChangeTimeSpeed(float timeSpeed) => _spriteAnimationComponent?.ChangeTimeSpeed(timeSpeed);

    public void SetPosAndRot()
    {
        if (Player is not { } player)
            return;

        PlayStateClip(player);
        PlaceSprites();
        if (_Wrapper is null)
            return;

        _Wrapper.Pos = SortingPos;
        SortAllSprites.mInstance?.SetDirty(_Wrapper);
    }

    /// <summary>Lets the tree feel each blow, and keeps sailors still while the tutorial holds them.</summary>
    public void WatchAnimation()
    {
        if (Player is not { } player)
            return;

        if (IsChopping)
            WatchAxe(player);
        else if (CityBuildManager.LockCityAvatar)
            HoldStill(player);
    }

    internal void BeginChopping()
    {
        // Back to -1, so that a loop count of 0 is a blow; a count left from the last tree would
        // swallow the early ones.
        _cutDownTreeLoopNum = NoBlowYet;
        if (!omitTreeAction)
            World.AttachmentProxyManager.GetAttachmentInfo(cutdownTreeAttachmentId)?.Tree?.ToggleCutDownStatus(true);
    }

    private void PlayStateClip(
        SpriteAnimationComponent player,
        PlayInfMode mode = PlayInfMode.OnlyChangeParamIfAnimSame
    )
    {
        var (clip, reverse) = ClipOfState(player.AnimInfos!);
        Play(clip, reverse, mode);
    }

    /// <summary>
    /// The first matching arm wins. A builder's first walk to its slot has hasArraiveBuildingSlot
    /// false and falls through to the plain walk; once that is set, the same walk is a haul. The
    /// way to the supplier also ends in the last arm.
    /// </summary>
    private (string Clip, bool Reverse) ClipOfState(SpriteAnimationPackInfo look) =>
        (IsBuilding, BuildingMode) switch
        {
            (true, BuildingMode.BuildingInPatrol) when hasArraiveBuildingSlot => (AnimHaul, true),
            (true, BuildingMode.InBuilding) => (AnimWork, true),
            (true, BuildingMode.InCollecting) => (AnimIdle, true),

            // The name comes from a table, and a clip that the look lacks would end the whole simulation.
            _ when IsChopping => (look.IsAnimNameValid(cutdownAnimName) ? cutdownAnimName : AnimChop, true),
            _ => (IsWalking ? AnimMove : AnimIdle, false),
        };

    private void Play(string clip, bool reverse = false, PlayInfMode mode = PlayInfMode.OnlyChangeParamIfAnimSame)
    {
        if (Player is not { } player)
            return;

        var message = player.GetInitParamOfState(clip);
        message.Dir2D = Forward.XZ.Normalized;
        if (reverse)
            message.ReversePlay = true;
        player.PlayForce(clip, message, mode);
    }

    private void WatchAxe(SpriteAnimationComponent player)
    {
        if (player.GetPlayingAnimNow() != AnimChop || player.GetNowAnimPlayTimeRadio() <= MomentOfBlow)
            return;

        var blow = Maths.RoundToInt(player.GetNowAnimPlayCnt());
        // Several frames of one loop can lie past the moment of the blow. With a count of 0, the
        // first finds 0 > -1 and stores 0; the next finds 0 <= 0 and stops.
        if (blow <= _cutDownTreeLoopNum)
            return;

        // Stored before the tree is looked up, so a blow that the tree is not to feel is used up
        // too.
        _cutDownTreeLoopNum = blow;
        var trunk = World.AttachmentProxyManager.GetAttachmentInfo(cutdownTreeAttachmentId);
        if (omitTreeAction || trunk?.Tree is not { } tree)
            return;

        tree.AddOneShot(trunk.Position - Position);
        AudioManager.PlaySound(
            AudioConst.sound_city_cut_tree_item,
            AudioConst.sound_city_cut_tree_item,
            isMusic: false
        );
    }

    private void HoldStill(SpriteAnimationComponent player)
    {
        // This is checked every frame, so a sailor already idle is left alone and its clip is not
        // forced again.
        if (IsWalking || player.GetPlayingAnimNow() == AnimIdle)
            return;

        Play(AnimIdle);
        PlaceSprites();
    }
}
