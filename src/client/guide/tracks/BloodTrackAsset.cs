/*
 * Drives a scripted health bar from a list of values while a cut-scene plays. In the first
 * playback frame with both objects alive, Bar creates the bar from entry 0; a countdown then moves
 * it on one entry at a time through Apply, which also floats a number for a change that leaves
 * health above zero. The calls name the bar by clip.id and go to the script module that the
 * behaviour holds until OnDestroy.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Quorv.GameLogic;
using Quorv.GameLogic.Damage;
using Quorv.Platform;

namespace Quorv.Timeline;

/// <summary>Runs a health and anger bar over its object, with floating numbers.</summary>
[Serializable]
public sealed class BloodTrackAsset : TimelineTrack<BloodPlayableAsset>;

[Serializable]
public record struct BloodAndAnger(int blood, int anger);

[Serializable]
public sealed class BloodPlayableAsset : TimelineClip
{
    /// <summary>The bar's.</summary>
    public long id;
    public long shipId;
    public long heroId1;
    public long heroId2;
    public long girlId;
    public string? nameKey;
    public bool isOurs;

    /// <summary>The path of the opponent.</summary>
    public string? target;

    /// <summary>One entry for each second.</summary>
    public List<BloodAndAnger> bloodAndAngerList = [];

    protected override ClipBehaviour CreateBehaviour(TimelineDirector director) =>
        new Bar(this, director.Resolve<Transform>(target));

    private sealed class Bar(BloodPlayableAsset clip, Transform? opponent) : ClipBehaviour
    {
        private const float SecondsPerEntry = 1;

        // No object of the map has this type, so the numbers cannot mix with theirs.
        private const int NoEntityType = int.MinValue;

        private readonly GuideScript _guideSceneCtrl = GuideScript.Scene();
        private readonly List<SceneObjectKey> _keyList = [];
        private GameObject? _bindGameObject;
        private bool _firstIn = true;
        private int _index;
        private float _intervalTime = SecondsPerEntry;

        private List<BloodAndAnger> Entries => clip.bloodAndAngerList;

        protected override void OnFrame(in ClipFrame frame)
        {
            _bindGameObject ??= frame.Binding;
            if (!frame.IsPlayback || !_bindGameObject.IsAlive() || !opponent.IsAlive() || Entries.Count == 0)
                return;

            if (_firstIn)
                Create(_bindGameObject);

            // The countdown starts with the frame that creates the bar, and a frame applies one
            // entry at most, however long it is. After the last entry the bar keeps its values.
            if ((_intervalTime -= frame.Delta) > 0)
                return;

            _intervalTime = SecondsPerEntry;
            if (++_index < Entries.Count)
                Apply(_bindGameObject, Entries[_index], Entries[_index - 1]);
        }

        protected override void OnPause(in ClipFrame frame)
        {
            if (frame.IsPlayback)
                Hide();
        }

        protected override void OnDestroy()
        {
            // Hiding has to come before Dispose, which drops the module that the call needs.
            if (IsPlaying)
                Hide();

            _guideSceneCtrl.Dispose();
        }

        private void Create(GameObject unit)
        {
            _firstIn = false;
            var (blood, anger) = Entries[0];
            // csharpier-ignore
            _guideSceneCtrl.Call(
                "CreateBlood", clip.id, clip.shipId, clip.heroId1, clip.heroId2, clip.girlId,
                blood, anger, clip.nameKey, unit.Transform, opponent, clip.isOurs
            );
        }

        /// <summary>
        /// Anger back at its value in entry 0 marks the change as a skill's. With entries (100, 0),
        /// (70, 20), (30, 0), the second shows a white -30 as a normal hit and the third a red -40
        /// as a skill. At zero health or below, the numbers are cleared by key instead, and the
        /// last loss shows none.
        /// </summary>
        private void Apply(GameObject unit, BloodAndAnger now, BloodAndAnger before)
        {
            _guideSceneCtrl.Call("UpdateBlood", clip.id, now.blood, now.anger);
            if (now.blood <= 0)
                _keyList.ForEach(DamageTextManager.Instance.ClearByKey);
            else if (now.blood != before.blood)
                ShowNumber(unit, now.blood - before.blood, isSkill: now.anger == Entries[0].anger);
        }

        /// <summary>
        /// A gain is green even when it counts as a skill's, and the format signs both directions:
        /// 30 gives +30.
        /// </summary>
        private void ShowNumber(GameObject unit, int change, bool isSkill)
        {
            var key = SceneObjectKey.Get(clip.id, NoEntityType, -clip.id);
            _keyList.Add(key);
            DamageTextManager.Instance.Append(
                key,
                unit,
                isSkill ? DamageType.Skill : DamageType.Normal,
                unit.Transform.Position,
                change.ToString("+0;-0", CultureInfo.InvariantCulture),
                change > 0 ? Color.Green
                    : isSkill ? Color.Red
                    : Color.White,
                iconPath: "",
                isInPVEMode: false
            );
        }

        private void Hide() => _guideSceneCtrl.Call("HideBlood", clip.id);
    }
}
