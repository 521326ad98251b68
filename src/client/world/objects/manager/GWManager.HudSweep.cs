using System;
using System.Collections.Generic;
using Game;
using GameEngine;
using Quorv.Platform;

namespace Quorv.GameLogic;

// Judging the ships under the HUD's rows by their shape costs some milliseconds in a crowd, and the store pass's frame
// already carries the pass and a tick of the scripts. So the pass only cuts the rows out of the camera and lists the
// ships, and they are judged in the frames after it in which the scripts do not tick: at 60 frames a second half of
// them in the frame after the pass and the rest in the frame before the next, the tick's frame between left as it is.
// Each keeps its answer until its turn comes again, which comes round as often as before. In the last frame before
// the next pass is due the rest are judged, tick or not; should the pass come first, it judges them before it lists.
public sealed partial class GWManager
{
    /// <summary>The ships that the last store pass listed to be judged under the rows, in their turns.</summary>
    private readonly List<SceneObject> _shipsToJudge = [];

    /// <summary>How many of them have had their turn.</summary>
    private int _shipsJudged;

    /// <summary>Scaled seconds since the pass listed them, counted from the frame after it.</summary>
    private float _sinceShipsListed;

    // The frames of the last two passes that listed the ships: an answer that stood apart from its ship's shape since
    // before the earlier one has missed a turn.
    private int _listedInFrame = -1;
    private int _listedBeforeInFrame = -1;

    private ShipTurns? _shipTurns;
    private IDisposable? _shipTurnsCheck;

    // Under the checking mode: the frame of each ship's last turn and what every cell of its shape said then, and the
    // first frame of the run of frames' ends at which each ship has been running with a view, this frame's and the last.
    private readonly Dictionary<SceneObject, (int Frame, bool Hidden)> _turnsTaken = new(
        ReferenceEqualityComparer.Instance
    );
    private Dictionary<SceneObject, int> _runningSince = new(ReferenceEqualityComparer.Instance);
    private Dictionary<SceneObject, int> _ranSince = new(ReferenceEqualityComparer.Instance);

    // Under the checking mode: the moveable ships running with a view when each of the last two passes listed the
    // ships, read from the running ones themselves. A ship can leave them and come back within a frame, or join them
    // after the pass in its frame, so the frames' ends alone do not tell which ships a pass found.
    private HashSet<SceneObject> _runningAtPass = new(ReferenceEqualityComparer.Instance);
    private HashSet<SceneObject> _runningAtPassBefore = new(ReferenceEqualityComparer.Instance);

    /// <summary>Judges, in each frame, the ships whose turn has come.</summary>
    private sealed class ShipTurns(GWManager manager) : IHighUpdateListener
    {
        public void FrameUpdate(float deltaTime) => manager.JudgeShipsDue(deltaTime);
    }

    private void StartShipTurns()
    {
        _shipTurns = new ShipTurns(this);
        GameFrame.Instance.AddUpdateListener(_shipTurns);
    }

    private void StopShipTurns()
    {
        if (_shipTurns is not null)
            GameFrame.Instance.RemoveUpdateListener(_shipTurns);
        _shipTurns = null;
        _shipsToJudge.Clear();
        (_shipsJudged, _sinceShipsListed, _listedInFrame, _listedBeforeInFrame) = (0, 0f, -1, -1);
        _runningAtPass.Clear();
        _runningAtPassBefore.Clear();
    }

    /// <summary>Lists the ships running now for their turns in the frames to come.</summary>
    private void ListShipsToJudge()
    {
        _shipsToJudge.Clear();
        foreach (var so in _runningMap.Values)
        {
            if (so is IMoveableComponent)
                _shipsToJudge.Add(so);
        }

        (_shipsJudged, _sinceShipsListed) = (0, 0f);
        (_listedBeforeInFrame, _listedInFrame) = (_listedInFrame, Time.Frame);
        if (Checks.AreOn)
            NoteShipsRunningAtPass();
    }

    private void NoteShipsRunningAtPass()
    {
        (_runningAtPassBefore, _runningAtPass) = (_runningAtPass, _runningAtPassBefore);
        _runningAtPass.Clear();
        foreach (var so in _runningMap.Values)
        {
            if (so is IMoveableComponent && so.HasView && so.Transform.IsAlive())
                _runningAtPass.Add(so);
        }
    }

    /// <summary>
    /// In a frame after the pass in which the scripts did not tick, half the ships that wait for their turn, or all of
    /// them if no such frame is to come before the next pass; in the last frame before it, all of them whatever.
    /// </summary>
    private void JudgeShipsDue(float deltaTime)
    {
        if (Time.Frame == _listedInFrame || _shipsJudged >= _shipsToJudge.Count)
            return;

        // The frames to come are taken to be as long as this one, and the next pass as due once the time since the last
        // reaches its interval; half a frame more or less stands for the rounding of the sums.
        _sinceShipsListed += deltaTime;
        var last = _sinceShipsListed + 1.5f * deltaTime >= GameFrame.MF_INTERVAL;
        var ticked = GameFrame.Instance.NOPassFrame == Time.Frame;
        if ((!last && ticked) || HudSpace.WorldCamera.OrNull() is not { } camera)
            return;

        var anotherToCome = _sinceShipsListed + 2.5f * deltaTime < GameFrame.MF_INTERVAL;
        var left = _shipsToJudge.Count - _shipsJudged;
        JudgeShipsUpTo(last || !anotherToCome ? _shipsToJudge.Count : _shipsJudged + (left + 1) / 2, camera);
    }

    private void JudgeShipsUpTo(int due, Camera camera)
    {
        for (; _shipsJudged < due; _shipsJudged++)
        {
            var so = _shipsToJudge[_shipsJudged];

            // One parked, let go of or given to another entity since the pass waits for a pass that lists it again.
            if (!_runningMap.TryGetValue(so.Key, out var running) || !ReferenceEquals(running, so))
                continue;

            if (!so.HasView || !so.Transform.IsAlive())
                continue;

            so.SetUnderHud(!so.IsOrderLineDrawn && IsHiddenByHud(so, camera));
            if (Checks.AreOn)
                _turnsTaken[so] = (Time.Frame, !so.IsOrderLineDrawn && IsHiddenByHud(so, camera, byEveryCell: true));
        }
    }

    private void CheckShipTurns() =>
        _shipTurnsCheck = Checks.Register("the ships' answers under the HUD rows", FindAnswerPastItsTurn);

    private void StopCheckingShipTurns()
    {
        _shipTurnsCheck?.Dispose();
        _shipTurnsCheck = null;
        _turnsTaken.Clear();
        _runningSince.Clear();
        _ranSince.Clear();
        _runningAtPass.Clear();
        _runningAtPassBefore.Clear();
    }

    /// <summary>
    /// A running ship with a view that has had no turn since before the pass before the last, though that pass found it
    /// running with a view and it has been so at every frame's end since, or whose answer is not what every cell of its shape said at its last turn. Its shape is judged at its turn,
    /// not at the frame's end: the camera that a turn sees is where the last frame left it, and the ship sails on, so
    /// an answer true at its turn may not be at the end of the frame, and stay so turn after turn for a ship at the edge.
    /// </summary>
    private string? FindAnswerPastItsTurn()
    {
        (_ranSince, _runningSince) = (_runningSince, _ranSince);
        _runningSince.Clear();
        foreach (var so in _runningMap.Values)
        {
            if (so is not IMoveableComponent || !so.HasView || !so.Transform.IsAlive())
                continue;

            var since = _runningSince[so] = _ranSince.GetValueOrDefault(so, Time.Frame);
            if (!_turnsTaken.TryGetValue(so, out var turn) || turn.Frame < _listedBeforeInFrame)
            {
                if (since <= _listedBeforeInFrame && _runningAtPassBefore.Contains(so))
                    return $"{so.GetType().Name} {so.Key}, running with a view since frame {since}, has had no turn under the rows since {(turn.Frame > 0 ? $"frame {turn.Frame}" : "it began")}, though the ships were listed for their turns in frames {_listedBeforeInFrame} and {_listedInFrame}.";

                continue;
            }

            if (turn.Hidden != so.IsUnderHud)
                return $"{so.GetType().Name} {so.Key} is kept {(so.IsUnderHud ? "out of" : "in")} sight under the rows, but the cells of its shape said otherwise at its turn in frame {turn.Frame}.";
        }

        // A ship that leaves the running ones, or its view, starts afresh when it comes back.
        foreach (var so in _ranSince.Keys)
        {
            if (!_runningSince.ContainsKey(so))
                _turnsTaken.Remove(so);
        }

        return null;
    }
}
