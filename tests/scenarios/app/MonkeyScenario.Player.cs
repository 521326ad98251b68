using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Scenarios;

// What the monkey does: the next random act, and the system's boxes answered first.
public sealed partial class MonkeyScenario
{
    private const int LastActsKept = 6;

    private readonly Queue<string> _lastActs = [];

    private void DoSomething()
    {
        var roll = _chance.NextDouble();
        switch (roll)
        {
            case < 0.30:
                ClickAButton();
                break;
            case < 0.50:
                var spot = AnyPlace();
                Did($"click at {spot}");
                Click(spot);
                break;
            case < 0.62:
                var (from, to, seconds) = (AnyPlace(), AnyPlace(), 0.1f + _chance.NextSingle() * 0.6f);
                Did($"drag from {from} to {to}");
                Drag(from, to, seconds);
                break;
            case < 0.72:
                var (at, notches) = (AnyPlace(), _chance.Next(-4, 5));
                Did($"wheel {notches} at {at}");
                Scroll(at, notches);
                break;
            case < 0.78:
                Did("Escape");
                Press(Key.Escape);
                break;
            case < 0.80:
                var (width, height) = (_chance.Next(960, 1921), _chance.Next(540, 1081));
                Did($"resize to {width}x{height}");
                Resize(width, height);
                break;
            case < 0.83:
                var (held, heldFor) = (AnyPlace(), 0.2f + _chance.NextSingle());
                Did($"hold at {held}");
                Hold(held, heldFor);
                break;
            default:
                Did("wait");
                Wait(0.1f + _chance.NextSingle() * 2.5f);
                break;
        }
    }

    // The last few acts of the day, which the way back and the checks after it may find the marks of.
    private void Did(string act)
    {
        if (_lastActs.Count == LastActsKept)
            _lastActs.Dequeue();
        _lastActs.Enqueue($"{act} at {Time.Now:F1} s");
    }

    /// <summary>
    /// A box of the system's stands in front of the game until it is answered, so it is answered first. A purchase is
    /// paid for, since the store logs a cancel as a failed purchase; a file picker is closed with nothing picked.
    /// </summary>
    private void AnswerTheSystem()
    {
        while (Dialogs.Shown is [var dialog, ..])
        {
            Dialogs.Shown.RemoveAt(0);
            dialog.Answer?.Invoke(0);
            Step();
        }

        while (Dialogs.Picks is [var pick, ..])
        {
            Dialogs.Picks.RemoveAt(0);
            pick.Answer(null);
            Step();
        }

        Dialogs.Opened.Clear();
    }

    /// <summary>Any control that a player could press now, so that menus, views and stages open too.</summary>
    private void ClickAButton()
    {
        var screen = WindowArea;
        var buttons = Scenes
            .FindAll<Selectable>()
            .Where(button => button.IsUsable && screen.Contains(((RectTransform)button.Transform).ScreenBounds.Center))
            .ToArray();
        if (buttons.Length == 0)
        {
            Did("click, with no button to press");
            Click(AnyPlace());
            return;
        }

        var pressed = buttons[_chance.Next(buttons.Length)];
        _pressed.Add(pressed.GameObject.Name);
        Did($"press {pressed.Transform.HierarchyPath}");
        Click(((RectTransform)pressed.Transform).ScreenBounds.Center);
    }

    private Vector2 AnyPlace() => new(_chance.NextSingle() * Screen.Width, _chance.NextSingle() * Screen.Height);
}
