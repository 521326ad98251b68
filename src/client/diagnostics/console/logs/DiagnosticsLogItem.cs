/*
 * Paints one pooled row from the values that its owner pushes in, and reports a click through
 * OnSelected. The row keeps only its index, from which the unselected colour follows, so
 * SetBackground has to run before Unselect can restore the right stripe. Because a row is reused
 * for other entries, its owner sets background, icon, texts and number again each time.
 */
using System;
using System.Globalization;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>One row of the log page: the kind's icon, the message, the first line of its stack and a repeat count.</summary>
public sealed class DiagnosticsLogItem : Behaviour
{
    private const int LongestText = 256;

    public Image? background;
    public Color oddColor = new(0.05f, 0.11f, 0.2f, 0.9f);
    public Color evenColor = new(0.08f, 0.15f, 0.26f, 0.9f);
    public Color selectedColor = new(0.24f, 0.36f, 0.55f, 1);
    public Image? icon;
    public Sprite? infoIcon;
    public Sprite? warningIcon;
    public Sprite? errorIcon;
    public Label? text;
    public Label? stackTrace;
    public GameObject? numberRoot;
    public Label? numberText;

    private int index;

    /// <summary>Set by the page for each row it hands out.</summary>
    public Action? OnSelected { get; set; }

    public int Index => index;

    /// <summary>The row's click.</summary>
    public void TriggerSelected()
    {
        // Painted here at once, since the row's owner only has to unselect the previous row and
        // does not repaint this one.
        Paint(selectedColor);
        OnSelected?.Invoke();
    }

    public void Unselect() => Paint(NormalColor);

    public void SetBackground(int selected, int index)
    {
        this.index = index;
        Paint(selected == index ? selectedColor : NormalColor);
    }

    public void SetLogType(DiagnosticsLogTypeMask type)
    {
        // Errors, assertions and exceptions share one icon, and a plain message or any unlisted
        // value falls to the info icon.
        if (icon.IsAlive())
            icon.Sprite = type switch
            {
                DiagnosticsLogTypeMask.Warning => warningIcon,
                DiagnosticsLogTypeMask.Error or DiagnosticsLogTypeMask.Assert or DiagnosticsLogTypeMask.Exception =>
                    errorIcon,
                _ => infoIcon,
            };
    }

    public void SetLogText(string text)
    {
        // Text of exactly 256 characters stays whole, while 257 become the first 256 and three
        // dots, 259 in all.
        if (this.text.IsAlive())
            this.text.Text = text.Length > LongestText ? string.Concat(text.AsSpan(0, LongestText), "...") : text;
    }

    public void SetLogStack(string? stackTrace)
    {
        if (this.stackTrace.IsAlive())
            this.stackTrace.Text = FirstLine(stackTrace);
    }

    public void ShowNumber(int number)
    {
        numberRoot?.SetActive(true);
        if (numberText.IsAlive())
            numberText.Text = number.ToString(CultureInfo.InvariantCulture);
    }

    public void HideNumber() => numberRoot?.SetActive(false);

    /// <summary>Up to the first line feed; whole when there is none, or when it comes first.</summary>
    internal static string FirstLine(string? text) =>
        string.IsNullOrEmpty(text) ? ""
        : text.IndexOf('\n') is > 0 and var end ? text[..end]
        : text;

    /// <summary>
    /// Index 0 is even and takes oddColor, index 1 takes evenColor, and so on in turn.
    /// </summary>
    private Color NormalColor => index % 2 == 0 ? oddColor : evenColor;

    private void Paint(Color color)
    {
        if (background.IsAlive())
            background.Color = color;
    }
}
