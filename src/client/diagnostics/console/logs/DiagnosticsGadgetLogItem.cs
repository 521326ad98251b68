using System;
using System.Collections;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>One line of the log gadget. It stays a while in its kind's colour, then fades, then tells the gadget.</summary>
public sealed class DiagnosticsGadgetLogItem : Behaviour
{
    public Label? text;
    public Color infoColor = new(1, 1, 1, 1);
    public Color warningColor = new(1, 0.92156863f, 0.015686275f, 1);
    public Color errorColor = new(1, 0, 0, 1);
    public Color assertColor = new(1, 0, 0, 1);
    public Color exceptionColor = new(1, 0, 0, 1);

    private Routine? fading;

    public DiagnosticsGadgetLogItem? Next { get; set; }

    public DiagnosticsGadgetLogItem? Prev { get; set; }

    public void SetLog(DiagnosticsLogModel.LogItem item)
    {
        if (!text.IsAlive())
            return;

        text.Text = DiagnosticsLogItem.FirstLine(item.Condition);
        text.Color = item.Type switch
        {
            DiagnosticsLogTypeMask.Warning => warningColor,
            DiagnosticsLogTypeMask.Error => errorColor,
            DiagnosticsLogTypeMask.Assert => assertColor,
            DiagnosticsLogTypeMask.Exception => exceptionColor,
            _ => infoColor,
        };
    }

    /// <summary>Starts the line's fade, unless it is hidden, when it stays until newer lines push it out.</summary>
    public void Show(float lifeTime, float fadeout, Action complete)
    {
        if (IsActiveAndEnabled)
            fading = StartRoutine(Fade(lifeTime, fadeout, complete));
    }

    public void Stop()
    {
        StopRoutine(fading);
        fading = null;
    }

    private IEnumerator Fade(float lifeTime, float fadeout, Action complete)
    {
        yield return Wait.RealSeconds(lifeTime);
        var shown = text.IsAlive() ? text.Color : infoColor;
        var left = fadeout;
        while (true)
        {
            if (!(left >= 0))
            {
                fading = null;
                complete();
                yield break;
            }

            left -= Time.Delta;
            if (text.IsAlive())
                text.Color = shown with { A = Math.Max(0, left / fadeout) };
            yield return null;
        }
    }
}
