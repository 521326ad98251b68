using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Scenarios;

// What the monkey does: the next random act, and the system's boxes answered first.
public sealed partial class MonkeyScenario
{
    private void DoSomething()
    {
        var roll = _chance.NextDouble();
        switch (roll)
        {
            case < 0.30:
                ClickAButton();
                break;
            case < 0.50:
                Click(AnyPlace());
                break;
            case < 0.62:
                Drag(AnyPlace(), AnyPlace(), seconds: 0.1f + _chance.NextSingle() * 0.6f);
                break;
            case < 0.72:
                Scroll(AnyPlace(), _chance.Next(-4, 5));
                break;
            case < 0.78:
                Press(Key.Escape);
                break;
            case < 0.80:
                Resize(_chance.Next(960, 1921), _chance.Next(540, 1081));
                break;
            case < 0.83:
                Hold(AnyPlace(), seconds: 0.2f + _chance.NextSingle());
                break;
            default:
                Wait(0.1f + _chance.NextSingle() * 2.5f);
                break;
        }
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
            Click(AnyPlace());
            return;
        }

        var pressed = buttons[_chance.Next(buttons.Length)];
        _pressed.Add(pressed.GameObject.Name);
        Click(((RectTransform)pressed.Transform).ScreenBounds.Center);
    }

    private Vector2 AnyPlace() => new(_chance.NextSingle() * Screen.Width, _chance.NextSingle() * Screen.Height);
}
