using System;
using System.Collections.Generic;
using System.Numerics;
using Game;
using Quorv.Platform;

namespace Quorv.GameLogic.Damage;

/// <summary>
/// The shapes of the ships of a fight as the camera sees them in this frame, for the fight texts: each text keeps by
/// its own ship's and off the others', and all of them ask here, so that each ship is measured once a frame and every
/// text of the frame sees it alike. What is kept is forgotten as the frame, or the camera, changes, and whenever the
/// texts' manager begins an update, since ships may have sailed since the frame's first ask. A shape handed out is good
/// for the frame in which it was handed out, and no longer: from the next frame on it is measured again, in place, for
/// whichever ship is asked about then, so that the texts that keep by their ships in every frame allocate nothing. A
/// fleet of the chart is measured with its escorts, which a player sees sail with it.
/// </summary>
internal static class DrawnShips
{
    /// <summary>How far past the window's edges a ship of the chart is looked at, as a share of the window's size.</summary>
    private const float InSightMargin = 0.1f;

    private static readonly Dictionary<GameObject, ShipShape?> Shapes = [];
    private static readonly List<ShipShape> Seen = [];

    // The escorts of each fleet of the chart, by the fleet's view, once a shape of the frame asks for them.
    private static readonly Dictionary<GameObject, FormationCluster> Escorts = [];
    private static bool _escortsKnown;

    // The shapes measured in this frame, forgotten or not, which any caller of the frame may still hold; and those of
    // earlier frames, free to be measured again.
    private static readonly List<ShipShape> Lent = [];
    private static readonly List<ShipShape> Spare = [];
    private static int _frame = -1;
    private static int _lentIn = -1;
    private static Camera? _camera;
    private static bool _seenKnown;

    /// <summary>
    /// How long ago a ship may have last been measured, in seconds, for the way it sails to be told from then: over a
    /// longer stretch it may have turned, or stopped.
    /// </summary>
    private const double LongestTrack = 0.5;

    /// <summary>How far apart in time the two places a ship's way is told from are noted at the least, in seconds.</summary>
    private const double TrackStep = 0.1;

    // Where each ship measured lately stood in the world, and when, with where it stood at the measure before: how it
    // sails on is told from the two.
    private static readonly Dictionary<Transform, Track> Tracks = [];
    private static readonly List<Transform> Stale = [];

    // The ships in sight when last they were looked for, whose ways are noted in every frame: a ship that sails in
    // between two of the texts' looks at the ships is told sailing as the next text comes.
    private static readonly List<GameObject> Followed = [];

    static DrawnShips() => Statics.OnReset(LetGo);

    /// <summary>
    /// How fast a ship sails in the world, in units a second, as it has sailed between its last two measures: none for
    /// one not measured lately, or measured but once.
    /// </summary>
    public static Vector3 Sailing(Transform ship)
    {
        var now = Time.PreciseNow;
        var sailing = Vector3.Zero;
        if (Tracks.TryGetValue(ship, out var track))
        {
            var (since, between) = (now - track.At, track.At - track.WasAt);
            if (since <= LongestTrack && between > 0.0 && between <= LongestTrack)
                sailing = (track.Where - track.Was) / (float)between;
        }

        if (Checks.AreOn)
            Host.Get<Checked>().Told(ship, sailing);
        return sailing;
    }

    /// <summary>The shape of a ship in this frame, or none when nothing of it is drawn.</summary>
    public static ShipShape? Of(Camera camera, GameObject ship)
    {
        Refresh(camera);
        if (!Shapes.TryGetValue(ship, out var shape))
            Shapes[ship] = shape = Measure(camera, ship);
        if (Checks.AreOn)
            Host.Get<Checked>().HandedOut(camera, ship, shape);
        return shape;
    }

    /// <summary>
    /// The ships in sight in this frame: on a stage both sides' ships, on the chart every fleet, rally and monster
    /// in sight, in a fight or sailing by.
    /// </summary>
    public static IReadOnlyList<ShipShape> InSight(Camera camera)
    {
        Refresh(camera);
        if (_seenKnown)
        {
            if (Checks.AreOn)
                Host.Get<Checked>().LookedInSight(camera, Seen);
            return Seen;
        }

        _seenKnown = true;
        AddShipsInSight(camera);
        Followed.Clear();
        foreach (var shape in Seen)
            Followed.Add(shape.Ship.GameObject);
        if (Checks.AreOn)
            Host.Get<Checked>().LookedInSight(camera, Seen);
        return Seen;
    }

    /// <summary>
    /// As an update of the texts' manager begins: forgets every shape, since the ships may have sailed since the
    /// frame's first look at them, and notes where each ship in sight at the last look stands.
    /// </summary>
    public static void UpdateBegins()
    {
        Forget();
        if (Checks.AreOn)
            Host.Get<Checked>().UpdateBegins();
        NoteTheirWays();
    }

    /// <summary>
    /// Notes where each ship in sight at the last look for them stands, as a frame of the texts begins: how it sails
    /// is told from one frame to the next, though no text has looked at it since.
    /// </summary>
    private static void NoteTheirWays()
    {
        foreach (var ship in Followed)
        {
            if (ship.OrNull() is { ActiveInHierarchy: true } afloat)
                Note(afloat.Transform);
        }
    }

    /// <summary>Forgets every shape: the ships may have moved.</summary>
    public static void Forget()
    {
        Shapes.Clear();
        Seen.Clear();
        Escorts.Clear();
        (_seenKnown, _escortsKnown, _camera, _frame) = (false, false, null, -1);
    }

    private static void Refresh(Camera camera)
    {
        if (_lentIn != Time.Frame)
        {
            foreach (var shape in Lent)
                shape.Release();
            Spare.AddRange(Lent);
            Lent.Clear();
            _lentIn = Time.Frame;
        }

        if (_frame != Time.Frame || _camera != camera)
            Forget();
        (_frame, _camera) = (Time.Frame, camera);
    }

    private static ShipShape? Measure(Camera camera, GameObject ship)
    {
        var shape = Spare.Count > 0 ? Spare[^1] : ShipShape.Blank();
        if (Spare.Count > 0)
            Spare.RemoveAt(Spare.Count - 1);
        var escorts = EscortsOf(ship);
        if (shape.Measure(camera, ship, escorts))
        {
            Lent.Add(shape);
            Note(ship.Transform);
            if (Checks.AreOn)
                Host.Get<Checked>().MeasuredWith(ship, escorts);
            return shape;
        }

        Spare.Add(shape);
        return null;
    }

    /// <summary>Notes where a ship stands as it is measured, once a step of its track has passed since the last note.</summary>
    private static void Note(Transform ship)
    {
        var (now, where) = (Time.PreciseNow, ship.Position);
        if (!Tracks.TryGetValue(ship, out var track))
        {
            if (Tracks.Count > 0 && Time.Frame % 60 == 0)
                ForgetStaleTracks(now);
            Tracks[ship] = new(now, where, now, where);
            return;
        }

        // A ship is moved on in steps, not in every frame: its way is told over a stretch of frames.
        if (now - track.At >= TrackStep)
            Tracks[ship] = new(now, where, track.At, track.Where);
    }

    /// <summary>
    /// Forgets the ships not measured for longer than the longest a way is told from, which may have gone from the
    /// scene since.
    /// </summary>
    private static void ForgetStaleTracks(double now)
    {
        foreach (var (ship, track) in Tracks)
        {
            if (now - track.At > LongestTrack)
                Stale.Add(ship);
        }

        foreach (var ship in Stale)
            Tracks.Remove(ship);
        Stale.Clear();
    }

    /// <summary>Where a ship stood at its last measure, and when, and at the measure before.</summary>
    private readonly record struct Track(double At, Vector3 Where, double WasAt, Vector3 Was);

    /// <summary>
    /// Forgets every shape and every track, and lets go of the shapes kept for later, as the game ends: a full restart
    /// or the host's close. What is kept here holds ships of the game's scenes, which must not outlive them.
    /// </summary>
    internal static void LetGo()
    {
        Forget();
        Tracks.Clear();
        Host.Peek<Checked>()?.ForgetTracks();
        Stale.Clear();
        Followed.Clear();
        Lent.Clear();
        Spare.Clear();
        _lentIn = -1;
    }

    /// <summary>The escorts that a fleet of the chart leads, by its view; none for any other ship, nor on a stage.</summary>
    private static FormationCluster? EscortsOf(GameObject ship)
    {
        if (!_escortsKnown)
        {
            _escortsKnown = true;
            if (PVEHolder.Instance is null && GWManager.HasInstance())
            {
                foreach (var seen in GWManager.Instance.RunningMap.Values)
                {
                    if (seen is FleetObject { HasView: true, ViewObject: { } view, FormationCluster: { } escorts })
                        Escorts[view] = escorts;
                }
            }
        }

        return Escorts.GetValueOrDefault(ship);
    }

    private static void AddShipsInSight(Camera camera)
    {
        if (PVEHolder.Instance is { } holder)
        {
            foreach (var side in (ReadOnlySpan<Transform?>)[holder.SelfShipRoot, holder.OtherShipRoot])
            {
                if (side.OrNull() is not { } ships)
                    continue;

                foreach (var ship in ships.Children)
                    See(camera, ship.GameObject);
            }

            return;
        }

        if (!GWManager.HasInstance())
            return;

        var window = camera.PixelRect;
        var margin = window.Size * InSightMargin;
        var near = Rect.FromMinMax(window.Min - margin, window.Max + margin);
        foreach (var seen in GWManager.Instance.RunningMap.Values)
        {
            if (seen is not FleetObject { HasView: true, ViewObject: { ActiveInHierarchy: true } view })
                continue;

            var onScreen = camera.WorldToScreenPoint(view.Transform.Position);
            if (onScreen.Z > 0f && near.Contains(onScreen.XY))
                See(camera, view);
        }
    }

    private static void See(Camera camera, GameObject ship)
    {
        if (ship.ActiveInHierarchy && Of(camera, ship) is { } shape)
            Seen.Add(shape);
    }

    /// <summary>
    /// For the checking mode: the shapes handed out since the last check, each as it stood when it was handed out
    /// (a shape is measured again for another ship in a later frame), against the answer's own making: measured in that
    /// frame, since the texts' manager last began an update, through the camera that it was asked for, of the ship
    /// asked for. A ship may sail after it is measured, and every text of the frame is meant to see it where it was
    /// measured, so a shape is not held to the ship's place at the frame's end. And each way told of a ship against
    /// notes of the check's own, taken as the texts see the ships, not as the tracks note them.
    /// </summary>
    private sealed class Checked : HostSystem
    {
        // Each ask once, however often a frame's texts make it: one placing asks again for the same ships many times.
        private readonly HashSet<(Asked Asked, Asked Measured)> _handedOut = [];

        // How the ways of the ships are to be told, in the caches table's words: from notes a tenth of a second apart
        // at the least, and from none more than half a second old.
        private const double NotesApart = 0.1;
        private const double NotesLast = 0.5;

        // The check's own notes of each ship, taken as its callers see it: where it stood, read from its transform, and
        // when, by the frame's clock, as a shape of it was handed out, and as each update of the texts' manager began
        // for the ships of the latest answer of those in sight; with the first way told since the last check that they
        // gainsay.
        private readonly Dictionary<Transform, Notes> _notes = [];
        private readonly List<Transform> _inSight = [];
        private readonly List<Transform> _old = [];
        private string? _trackFault;

        // The first shape since the last check measured with other escorts than its fleet leads.
        private string? _escortFault;

        public Checked()
        {
            Checks.Register("the fight texts' drawn ships", FindFault);
            Checks.Register("the fight texts' ship tracks", FindTrackFault);
        }

        /// <summary>The ships of an answer of those in sight, each handed out with it.</summary>
        public void LookedInSight(Camera camera, List<ShipShape> answer)
        {
            _inSight.Clear();
            foreach (var shape in answer)
            {
                HandedOut(camera, shape.Ship.GameObject, shape);
                _inSight.Add(shape.Ship);
            }
        }

        /// <summary>As an update of the texts' manager begins, each ship of the latest answer in sight still afloat is noted.</summary>
        public void UpdateBegins()
        {
            foreach (var ship in _inSight)
            {
                if (ship.OrNull()?.GameObject is { ActiveInHierarchy: true })
                    Note(ship);
            }
        }

        /// <summary>
        /// Holds a way told against the check's own notes of the ship as they stand now: the way between its last two,
        /// or none.
        /// </summary>
        public void Told(Transform ship, Vector3 way)
        {
            if (_trackFault is not null)
                return;

            var now = Time.PreciseNow;
            var notes = _notes.GetValueOrDefault(ship);
            var own = notes.WayAt(now);
            if (Vector3.Distance(own, way) > 1e-3f * (1f + own.Length()))
                _trackFault =
                    $"{ship.OrNull()?.Name ?? "a ship gone since"} was told sailing {way} at {now:F3} s, but {notes.Describe()} says {own}.";
        }

        public void ForgetTracks()
        {
            _notes.Clear();
            _inSight.Clear();
            _trackFault = null;
        }

        /// <summary>A note of where a ship stands now, unless the last was taken less than a tenth of a second ago.</summary>
        private void Note(Transform ship)
        {
            var (now, notes) = (Time.PreciseNow, _notes.GetValueOrDefault(ship));
            if (notes.Last is not { } last || now - last.At >= NotesApart)
                _notes[ship] = new(new(now, ship.Position), notes.Last);
        }

        /// <summary>The first way told since the last check that the check's own notes gainsay.</summary>
        private string? FindTrackFault()
        {
            // Notes more than half a second old tell no way, and a note taken after them starts anew: let them go.
            var now = Time.PreciseNow;
            foreach (var (ship, notes) in _notes)
            {
                if (notes.Last is { } last && now - last.At > NotesLast)
                    _old.Add(ship);
            }

            foreach (var ship in _old)
                _notes.Remove(ship);
            _old.Clear();
            (var fault, _trackFault) = (_trackFault, null);
            return fault;
        }

        /// <summary>
        /// Holds the escorts that a ship was measured with to those that its fleet leads now, found afresh among the
        /// running fleets of the chart: none on a stage, nor for a ship that leads none.
        /// </summary>
        public void MeasuredWith(GameObject ship, FormationCluster? escorts)
        {
            if (_escortFault is not null)
                return;

            FormationCluster? leads = null;
            if (PVEHolder.Instance is null && GWManager.HasInstance())
            {
                foreach (var seen in GWManager.Instance.RunningMap.Values)
                {
                    if (seen is FleetObject { HasView: true, ViewObject: { } view } fleet && view == ship)
                        leads = fleet.FormationCluster;
                }
            }

            if (!ReferenceEquals(leads, escorts))
                _escortFault =
                    $"{ship.Name} was measured with {(escorts is null ? "no escorts" : "escorts")} in frame {Time.Frame}, but its fleet {(leads is null ? "leads none" : "leads escorts")}.";
        }

        /// <summary>A shape handed out, or none; the ship it was asked for is noted, once something of it is drawn.</summary>
        public void HandedOut(Camera camera, GameObject ship, ShipShape? shape)
        {
            if (shape is null)
                return;

            var asked = ship.OrNull()?.Transform;
            _handedOut.Add(
                (
                    new(camera, asked, Time.Frame, DamageTextManager.UpdatesBegun),
                    new(shape.Camera, shape.Ship, shape.MeasuredInFrame, shape.MeasuredInUpdate)
                )
            );
            if (asked is not null)
                Note(asked);
        }

        private string? FindFault()
        {
            try
            {
                if (_escortFault is { } escorts)
                    return escorts;

                foreach (var (asked, measured) in _handedOut)
                {
                    var name = asked.Ship.OrNull()?.Name ?? "a ship gone since";
                    if (measured.Frame != asked.Frame)
                        return $"The shape of {name} handed out in frame {asked.Frame} was measured in frame {measured.Frame}: the ship may have sailed since.";
                    if (measured.Update != asked.Update)
                        return $"The shape of {name} handed out in the texts' update {asked.Update} was measured before it began, in update {measured.Update}.";
                    if (measured.Camera != asked.Camera)
                        return $"The shape of {name} asked through {Checks.Describe(asked.Camera)} was measured through {Checks.Describe(measured.Camera)}.";
                    if (measured.Ship != asked.Ship)
                        return $"The shape asked for {name} is that of {measured.Ship.OrNull()?.Name ?? "a ship gone since"}.";
                }

                return null;
            }
            finally
            {
                _handedOut.Clear();
                _escortFault = null;
            }
        }

        /// <summary>A ship through a camera, in a frame and in an update of the texts' manager.</summary>
        private readonly record struct Asked(Camera Camera, Transform? Ship, int Frame, int Update);

        /// <summary>Where a ship stood, and when.</summary>
        private readonly record struct Place(double At, Vector3 Where);

        /// <summary>A ship's last note and the one before, if any.</summary>
        private readonly record struct Notes(Place? Last, Place? Before)
        {
            /// <summary>
            /// How the ship sails by its last two notes: none for a ship noted once only, or not for half a second, or
            /// whose two notes lie longer apart.
            /// </summary>
            public Vector3 WayAt(double now) =>
                (Last, Before) is ({ } last, { } before)
                && now - last.At <= NotesLast
                && last.At - before.At <= NotesLast
                    ? (last.Where - before.Where) / (float)(last.At - before.At)
                    : Vector3.Zero;

            public string Describe() =>
                (Last, Before) switch
                {
                    (null, _) => "no note of it",
                    ({ } last, null) => $"its one note, at {last.At:F3} s,",
                    ({ } last, { } before) =>
                        $"where it stood at its last two notes ({before.At:F3} s and {last.At:F3} s)",
                };
        }
    }
}
