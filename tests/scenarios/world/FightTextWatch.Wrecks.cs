using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.GameLogic.Damage;
using Quorv.Platform;

namespace Quorv.Scenarios;

/// <summary>
/// Holds the skull and word of a sinking to their own wreck as a player sees it: the word on the wreck, the skull just
/// over it, the two together, and neither nearer another ship afloat than the wreck. The ships' places are told here from
/// the boxes of their models as they lean, not as the texts' own room tells them. Holds every fight text of the sea
/// out from under the panels of its HUD, the minimap among them, which are drawn over it. A ship seen going down in the
/// window with neither its skull nor its word shown sank with no word of it.
/// </summary>
internal sealed partial class FightTextWatch
{
    /// <summary>
    /// How far from what is drawn of its wreck the word of a sinking may stand, in its own heights: on the wreck or
    /// just over its masts it names it; a line and a half away it names the water beside, or the next ship.
    /// </summary>
    private const float WordFromItsWreck = 1f;

    /// <summary>How far from what is drawn of its wreck the skull may stand, in its own heights: just over the word.</summary>
    private const float SkullFromItsWreck = 1.5f;

    /// <summary>
    /// How far apart the skull and the word of one wreck may stand, in the skull's heights: one just over the other.
    /// Further apart, on two sides of the wreck, they read as two things.
    /// </summary>
    private const float SkullFromItsWord = 0.75f;

    /// <summary>How much of a text's box may lie under a panel of the sea's HUD: the margins round its letters.</summary>
    private const float MostUnderAPanel = 0.1f;

    // What was drawn of each ship when last it was drawn, as this watch measures it.
    private readonly Dictionary<GameObject, SeenPlace> _drawnLast = [];

    // Where what was drawn of each sinking's wreck stood when its skull or word came.
    private readonly Dictionary<DamageTweenPlayCtr, SeenPlace> _wreckAtBirth = [];
    private float _mostFromItsWreck;
    private float _mostOnAShipAfloat;
    private float _mostOnAnotherShipsText;

    // What was drawn of each other ship afloat when each sinking's skull or word came, as this watch measures it.
    private readonly Dictionary<DamageTweenPlayCtr, Dictionary<GameObject, SeenPlace>> _afloatDrawnAtBirth = [];

    /// <summary>
    /// How much of the skull or word of a sinking may lie over what is drawn of a ship afloat, masts and sails with its
    /// hull, or over a text of another ship: the margins round its letters. More, and it reads as that ship's.
    /// </summary>
    private const float MostOnAnother = 0.1f;
    private float _mostFromItsWord;
    private float _mostUnderAPanel;
    private int _ownerlessEpitaphs;

    /// <summary>How many frames a wreck must be seen going down in the window to be a sinking the player saw.</summary>
    private const int SeenSinkingFrames = 10;

    // Each ship seen going down: for how many frames the whole of it was in the window, and whether its skull and its
    // word were shown at all.
    private readonly Dictionary<GameObject, (int InView, bool Skull, bool Word)> _sinkings = [];
    private int _sinkingsSeen;
    private int _sinkingsHalfMarked;
    private int _sinkingsUnmarked;

    /// <summary>
    /// Looks at the skulls and words of the sinkings of this frame, against their wrecks, the other of the two and the
    /// ships afloat; and at every text of the sea against the HUD's panels.
    /// </summary>
    private void LookAtWrecks(
        long frame,
        Camera camera,
        List<(DamageTweenPlayCtr Text, string Name, Rect Area, GameObject Ship)> shown,
        List<GameObject> ships,
        HashSet<GameObject> wrecks,
        bool isStage
    )
    {
        var drawn = new Dictionary<GameObject, Rect>();
        foreach (var ship in ships)
        {
            if (DrawnBox(camera, ship, isStage) is { } box)
                (drawn[ship], _drawnLast[ship]) = (box, SeenPlace.Of(camera, box, ship.Transform));
        }

        var panels = isStage ? [] : SeaPanels();
        var epitaphs = new List<(string Name, Rect Area, GameObject Ship, bool IsSkull)>();
        foreach (var (text, name, area, ship) in shown)
        {
            JudgeUnderAPanel(frame, name, area, ship, panels);
            // The ships afloat are taken where they stood as it came, when the room placed it, not once it has grown in.
            if (IsOfASinking(text) && !_afloatDrawnAtBirth.ContainsKey(text))
                _afloatDrawnAtBirth[text] = drawn
                    .Where(it => it.Key != ship && !wrecks.Contains(it.Key))
                    .ToDictionary(it => it.Key, it => SeenPlace.Of(camera, it.Value, it.Key.Transform));
            // And the wreck too: it goes down and heels over while the text grows in, and the room placed the text
            // by it as it was drawn then.
            if (IsOfASinking(text) && !_wreckAtBirth.ContainsKey(text))
            {
                if (drawn.TryGetValue(ship, out var first))
                    _wreckAtBirth[text] = SeenPlace.Of(camera, first, ship.Transform);
                else if (_drawnLast.TryGetValue(ship, out var last))
                    _wreckAtBirth[text] = last;
            }

            // A ship that sails onto it is judged from the first frame: it comes onto a word still growing in too.
            if (IsOfASinking(text))
                JudgeOnAShipSailingIn(frame, camera, name, text, area, ship, drawn, wrecks, isStage);
            if (!IsOfASinking(text) || _ages.GetValueOrDefault(text) <= GrowInFrames)
                continue;
            if (!_wreckAtBirth.TryGetValue(text, out var sank))
                continue;

            var wreck = sank.On(camera);

            // A wreck that goes down heels over under its words: it is where it stood when they came, and where it is.
            if (drawn.TryGetValue(ship, out var now))
                wreck = Union(wreck, now);
            var isSkull = name == "a skull";
            JudgeByItsWreck(frame, name, area, ship, wreck, isSkull);
            JudgeNearerAnotherAfloat(frame, name, area, ship, wreck, drawn, wrecks);
            JudgeOnAnother(frame, name, text, area, ship, wrecks, shown);
            epitaphs.Add((name, area, ship, isSkull));
        }

        foreach (var skull in epitaphs.Where(it => it.IsSkull))
        {
            foreach (var word in epitaphs.Where(it => !it.IsSkull && it.Ship == skull.Ship))
            {
                var apart = Apart(skull.Area, word.Area) / skull.Area.Height;
                _mostFromItsWord = MathF.Max(_mostFromItsWord, apart);
                if (apart > SkullFromItsWord)
                    Tell(
                        $"the skull at {Spread(skull.Area)} and {word.Name} at {Spread(word.Area)} of {skull.Ship.Name}'s wreck stood {apart:0.0} of the skull's heights apart, in frame {frame}",
                        "skull and word apart"
                    );
            }
        }

        EndRunsOnShipsSailingIn(shown.Select(it => it.Text).ToHashSet());
        LookAtSinkings(frame, camera, shown, drawn, wrecks, epitaphs, isStage);
    }

    private void ForgetWrecks(Func<DamageTweenPlayCtr, bool> isGone)
    {
        foreach (var gone in _wreckAtBirth.Keys.Where(isGone).ToList())
            _wreckAtBirth.Remove(gone);
        foreach (var gone in _afloatDrawnAtBirth.Keys.Where(isGone).ToList())
            _afloatDrawnAtBirth.Remove(gone);
    }

    /// <summary>
    /// A ship that a player sees go down in the window with neither its skull nor its word shown sank with no word of
    /// it: one of the two, at least, stands by a wreck in sight. The wrecks are told here from the units that have sunk,
    /// not from the texts about them.
    /// </summary>
    private void LookAtSinkings(
        long frame,
        Camera camera,
        List<(DamageTweenPlayCtr Text, string Name, Rect Area, GameObject Ship)> shown,
        Dictionary<GameObject, Rect> drawn,
        HashSet<GameObject> wrecks,
        List<(string Name, Rect Area, GameObject Ship, bool IsSkull)> epitaphs,
        bool isStage
    )
    {
        var window = camera.PixelRect;
        foreach (var wreck in wrecks)
        {
            var (inView, skull, word) = _sinkings.GetValueOrDefault(wreck);
            var whole =
                wreck.ActiveInHierarchy
                && drawn.TryGetValue(wreck, out var box)
                && box.XMin >= window.XMin
                && box.YMin >= window.YMin
                && box.XMax <= window.XMax
                && box.YMax <= window.YMax;
            NoteTogether(frame, camera, wreck, whole, shown);
            if (whole)
            {
                inView++;
                NoteOneOfThePair(frame, camera, wreck, drawn[wreck], epitaphs, shown, drawn, wrecks, isStage);
            }

            foreach (var (_, name, _, _) in shown.Where(it => it.Ship == wreck && IsOfASinking(it.Text)))
                (skull, word) = (skull || name == "a skull", word || name != "a skull");
            _sinkings[wreck] = (inView, skull, word);
        }

        foreach (var (gone, (inView, skull, word)) in _sinkings.Where(it => !wrecks.Contains(it.Key)).ToList())
        {
            _sinkings.Remove(gone);
            NoteHalfMarked(gone, inView >= SeenSinkingFrames && skull != word);
            JudgeTogether(gone, inView >= SeenSinkingFrames, frame);
            if (inView < SeenSinkingFrames)
                continue;

            _sinkingsSeen++;
            _sinkingsHalfMarked += skull != word ? 1 : 0;
            if (skull || word)
                continue;

            _sinkingsUnmarked++;
            Tell(
                $"{gone.Name} went down in the window, seen for {inView} frames, with neither its skull nor its word shown, by frame {frame}",
                "sank unmarked"
            );
        }
    }

    /// <summary>The skull or word of a sinking away from what is drawn of its wreck names the water, or the next ship.</summary>
    private void JudgeByItsWreck(long frame, string name, Rect area, GameObject ship, Rect wreck, bool isSkull)
    {
        var from = Apart(area, wreck) / area.Height;
        _mostFromItsWreck = MathF.Max(_mostFromItsWreck, from);
        if (from > (isSkull ? SkullFromItsWreck : WordFromItsWreck))
            Tell(
                $"{name} at {Spread(area)} stood {from:0.0} of its heights from {ship.Name}'s wreck at {Spread(wreck)}, in frame {frame}",
                "away from its wreck"
            );
    }

    /// <summary>The skull or word of a sinking nearer another ship afloat than its wreck reads as that ship's.</summary>
    private void JudgeNearerAnotherAfloat(
        long frame,
        string name,
        Rect area,
        GameObject ship,
        Rect wreck,
        Dictionary<GameObject, Rect> drawn,
        HashSet<GameObject> wrecks
    )
    {
        var fromWreck = Distance(area.Center, wreck);
        foreach (var (other, afloat) in drawn)
        {
            if (other == ship || wrecks.Contains(other))
                continue;

            var fromOther = Distance(area.Center, afloat);
            if (fromOther + NearerPixels < fromWreck)
                Tell(
                    $"{name} of {ship.Name}'s wreck at {Spread(wreck)} stood at {Spread(area)}, {fromOther:0} px from {other.Name} afloat at {Spread(afloat)} and {fromWreck:0} px from its wreck, in frame {frame}",
                    "nearer a ship afloat"
                );
        }
    }

    /// <summary>
    /// The skull or word of a sinking laid over a ship afloat, its sails and masts as well as its hull, as that ship was
    /// drawn when it came, reads as that ship's; laid over another ship's text, the two run into one. The ships are told
    /// here from the boxes of their models, not from the shapes the texts' room measures them by.
    /// </summary>
    private void JudgeOnAnother(
        long frame,
        string name,
        DamageTweenPlayCtr text,
        Rect area,
        GameObject ship,
        HashSet<GameObject> wrecks,
        List<(DamageTweenPlayCtr Text, string Name, Rect Area, GameObject Ship)> shown
    )
    {
        var size = area.Width * area.Height;
        if (size <= 0f)
            return;

        foreach (var (other, stood) in _afloatDrawnAtBirth.GetValueOrDefault(text) ?? [])
        {
            var afloat = stood.Now;
            var share = Overlap(area, afloat) / size;
            _mostOnAShipAfloat = MathF.Max(_mostOnAShipAfloat, share);
            if (share > MostOnAnother && !wrecks.Contains(other))
                Tell(
                    $"{name} of {ship.Name}'s wreck at {Spread(area)} lay {share:P0} over {other.Name}, afloat at {Spread(afloat)} when it came, in frame {frame}",
                    "on a ship afloat"
                );
        }

        foreach (var (_, otherName, otherArea, otherShip) in shown.Where(it => it.Ship != ship))
        {
            var smaller = MathF.Min(size, otherArea.Width * otherArea.Height);
            var share = smaller > 0f ? Overlap(area, otherArea) / smaller : 0f;
            _mostOnAnotherShipsText = MathF.Max(_mostOnAnotherShipsText, share);
            if (share > MostOnAnother)
                Tell(
                    $"{name} of {ship.Name}'s wreck at {Spread(area)} and {otherName} of {otherShip.Name} at {Spread(otherArea)} printed over each other, {share:P0} of the smaller, in frame {frame}",
                    "on another ship's text"
                );
        }
    }

    /// <summary>A text under a panel of the sea's HUD, the minimap's or another, is hidden by it.</summary>
    private void JudgeUnderAPanel(long frame, string name, Rect area, GameObject ship, List<(string, Rect)> panels)
    {
        foreach (var (panel, box) in panels)
        {
            var share = ShareIn(area, box);
            _mostUnderAPanel = MathF.Max(_mostUnderAPanel, share);
            if (share > MostUnderAPanel)
            {
                Tell(
                    $"{name} of {ship.Name} at {Spread(area)} lay {share:P0} under the HUD's {panel} at {Spread(box)}, in frame {frame}",
                    "under a panel"
                );
                return;
            }
        }
    }

    /// <summary>The panels of the sea's HUD that are drawn over the chart now: the minimap and its buttons, the plate and the counters.</summary>
    private static List<(string, Rect)> SeaPanels()
    {
        var panels = new List<(string, Rect)>();
        void Add(string name, GameObject? panel)
        {
            if (
                panel is { ActiveInHierarchy: true, Transform: RectTransform place }
                && SeenShare(place) >= CutInSeen
                && place.ScreenBounds is { Width: > 0f } box
            )
                panels.Add((name, box));
        }

        if (GameObject.Find("MinimapPicture") is { Transform.Parent: { } minimap })
        {
            Add("minimap", minimap.GameObject);
            Add("minimap's home button", GameObject.Find("MinimapHome"));
            Add("minimap's resources button", GameObject.Find("MinimapResources"));
            Add("minimap's legend", GameObject.Find("Legend"));
        }

        Add("player's plate", GameObject.Find("Content/Plate"));
        Add("player's portrait", GameObject.Find("Content/Portrait"));
        if (GameObject.Find("Counters") is { } counters)
        {
            foreach (var counter in counters.Transform.Children)
                Add("counter", counter.GameObject);
        }

        return panels;
    }

    /// <summary>
    /// What is drawn of a ship on the screen, told from the box of each of its models, leaning as the model leans: on a
    /// stage its hull down to the sea, which hides the rest; on the chart every model of the fleet.
    /// </summary>
    private static Rect? DrawnBox(Camera camera, GameObject ship, bool isStage)
    {
        var models = ship.GetComponentsInChildren<MeshRenderer>()
            .Where(model =>
                model.IsActiveAndEnabled
                && model.Mesh is not null
                && model.GetComponentInParent<DamageTweenPlayCtr>() is null
            )
            .ToList();
        if (isStage && models.Where(model => model.GameObject.Name == "Hull").ToList() is { Count: > 0 } hulls)
            models = hulls;

        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var model in models)
        {
            var box = model.Mesh!.Bounds;
            foreach (var x in (float[])[box.Min.X, box.Max.X])
            foreach (var y in (float[])[box.Min.Y, box.Max.Y])
            foreach (var z in (float[])[box.Min.Z, box.Max.Z])
            {
                var corner = model.Transform.TransformPoint(new Vector3(x, y, z));
                if (isStage && corner.Y < PVEGlobalSetting.SeaLevel)
                    corner = corner with { Y = PVEGlobalSetting.SeaLevel };
                var onScreen = camera.WorldToScreenPoint(corner);
                if (onScreen.Z > 0f)
                    (min, max) = (Vector2.Min(min, onScreen.XY), Vector2.Max(max, onScreen.XY));
            }
        }

        return min.X <= max.X ? Rect.FromMinMax(min, max) : null;
    }

    /// <summary>How far apart two boxes stand on the screen, or 0 where they meet.</summary>
    private static float Apart(Rect one, Rect other) =>
        new Vector2(
            Gap(one.XMin, one.XMax, other.XMin, other.XMax),
            Gap(one.YMin, one.YMax, other.YMin, other.YMax)
        ).Length();
}
