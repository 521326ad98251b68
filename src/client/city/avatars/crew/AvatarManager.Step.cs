/*
 * Moves each sailor on by one frame. Update first continues the path searches, so a way found now
 * is walked in the same frame, then sends each sailor to the step for its status: leisure, work or
 * felling. A step walks only once the path is known, and calls SetPosAndRot so that the view
 * follows. Builders cycle through the four BuildingMode values, while a felling ends in Rest.
 */
using Game.Scripts.CityBuildings;
using Quorv.Platform;

namespace AvatarSystem;

// What a sailor does in one frame.
public sealed partial class AvatarManager
{
    /// <summary>A stroller thinks again after this long, less a head start that keeps them out of step.</summary>
    private const float StrollSeconds = 8;
    /// <summary>
    /// A Chance.Value of 0.6 gives a start of 5 * 0.6 = 3 seconds, so the next thought comes after
    /// 8 - 3 = 5. Keep this below StrollSeconds, or a stroller could be restless again at once.
    /// </summary>
    private const float LongestHeadStart = 5;
    private const float ChanceToCarryOn = 0.5f;

    public void Update(float dt)
    {
        ContinueSearches();
        foreach (var avatar in AllExportEntities)
        {
            avatar.TimeLingerInStatus += dt;
            avatar.WatchAnimation();
            if (avatar.IsFree)
                StepLeisure(avatar, dt);
            else if (avatar.IsBuilding)
                StepWork(avatar, dt);
            else
                StepFelling(avatar, dt);
        }
    }

    private void StepLeisure(AvatarInfo avatar, float dt)
    {
        // An idle sailor is restless in every frame, a stroller only past 8 seconds.
        // LockCityAvatar stops the thinking, but one already moving still walks its path to the
        // end.
        var isRestless = avatar.AvatarInfoStatus == AvatarInfoStatus.Idle || avatar.TimeLingerInStatus > StrollSeconds;
        if (isRestless && !CityBuildManager.LockCityAvatar && !ThinkAgain(avatar))
            return;

        if (avatar.AvatarInfoStatus != AvatarInfoStatus.Moving)
            return;

        if (avatar.KnowsTheWay)
            avatar.Walk(dt);
        avatar.SetPosAndRot();
    }

    /// <returns>False if it would set out and cannot.</returns>
    private bool ThinkAgain(AvatarInfo avatar)
    {
        if (Chance.Value < ChanceToCarryOn)
        {
            avatar.TimeLingerInStatus = 0;
            return true;
        }

        if (AvatarInfoWorld.DestPointsIndex.Count == 0)
        {
            StandIdle(avatar);
            return true;
        }

        (avatar.AvatarInfoStatus, avatar.TimeLingerInStatus) = (
            AvatarInfoStatus.Moving,
            LongestHeadStart * Chance.Value
        );
        return PlanStroll(avatar);
    }

    private void StepFelling(AvatarInfo avatar, float dt)
    {
        var tree = avatar.cutdownTreeAttachmentId;
        // The timer has run since the order, so with a CutDownLingerTime of 0 the sailor gives up
        // on its first step.
        if (Attachments.GetAttachmentInfo(tree) is null || avatar.TimeLingerInStatus > avatar.CutDownLingerTime)
        {
            Rest(avatar);
            return;
        }

        if (!avatar.IsInFirstPhaseOfCutDown || !avatar.KnowsTheWay)
            return;

        // Read before the walk, so the frame that reaches the last node still counts as walking.
        // Chopping begins one frame later, when PathIndex equals the path's length and Walk does
        // nothing.
        avatar.IsInFirstPhaseOfCutDown = avatar.HasWayToGo;
        avatar.Walk(dt);
        avatar.SetPosAndRot();
        if (avatar.IsChopping)
        {
            Face(avatar, tree);
            avatar.BeginChopping();
        }
    }

    private void StepWork(AvatarInfo avatar, float dt)
    {
        var isSpellOver = avatar.InBuildPhaseTime >= avatar.BuildingNextEndTime;
        switch (avatar.BuildingMode)
        {
            case BuildingMode.BuildingInPatrol:
                WalkToSpell(avatar, dt, BuildingMode.InBuilding, BuildingDefaultTime, avatar.AttachmentId);
                break;
            case BuildingMode.CollectingInPatrol:
                WalkToSpell(avatar, dt, BuildingMode.InCollecting, CollectingDefaultTime, avatar.ResAttachmentId);
                break;
            case BuildingMode.InBuilding:
                avatar.hasArraiveBuildingSlot = true;
                // Without a supplier it works on past the end of the spell. The spell then stays
                // over, so a supplier given later sends it off at the next step.
                if (isSpellOver && avatar.ResAttachmentId >= 0)
                    SendToSupplier(avatar);
                avatar.InBuildPhaseTime += dt;
                break;
            case BuildingMode.InCollecting:
                if (isSpellOver)
                    SendToSlot(avatar);
                avatar.InBuildPhaseTime += dt;
                break;
        }
    }

    /// <summary>Walks on, and on arriving begins a spell at a building.</summary>
    private void WalkToSpell(AvatarInfo avatar, float dt, BuildingMode spell, float seconds, int attachmentId)
    {
        if (!avatar.KnowsTheWay)
            return;

        // A null path counts as no way to go, so a builder whose goal is off the grid begins its
        // spell where it stands.
        if (avatar.HasWayToGo)
        {
            avatar.Walk(dt);
            avatar.SetPosAndRot();
            return;
        }

        (avatar.BuildingMode, avatar.InBuildPhaseTime, avatar.BuildingNextEndTime) = (spell, 0, seconds);
        Face(avatar, attachmentId);
    }

    private void Face(AvatarInfo avatar, int attachmentId)
    {
        if (Attachments.GetAttachmentInfo(attachmentId) is { } attachment)
            avatar.Forward = (attachment.Position - avatar.Position).WithY(0).Normalized;
        // Needed even if the building is gone: WalkToSpell and StepFelling have just changed the
        // state, and this brings the clip into line.
        avatar.SetPosAndRot();
    }
}
