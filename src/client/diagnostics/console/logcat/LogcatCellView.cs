using Quorv.Platform;

namespace Quorv.Client;

/// <summary>A row of the device-log page: four labels over a background in the priority's colour.</summary>
public sealed class LogcatCellView : Behaviour
{
    public Label? timeText;
    public Label? priorityText;
    public Label? tagText;
    public Label? infoText;

    public string Time
    {
        set => Write(timeText, value);
    }

    public string Priority
    {
        set => Write(priorityText, value);
    }

    public string Tag
    {
        set => Write(tagText, value);
    }

    public string Info
    {
        set => Write(infoText, value);
    }

    public Color Color
    {
        set
        {
            if (GetComponent<Image>() is { } background)
                background.Color = value;
        }
    }

    private static void Write(Label? label, string text)
    {
        if (label.IsAlive())
            label.Text = text;
    }
}
