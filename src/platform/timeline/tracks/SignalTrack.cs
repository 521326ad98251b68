using System;

namespace Quorv.Platform;

/// <summary>Calls methods by name on the components of its object, or of the director's.</summary>
[Serializable]
public sealed class SignalTrack : TimelineTrack<SignalClip>;

/// <summary>Calls the method that has its name when playback passes its start.</summary>
[Serializable]
public sealed class SignalClip : TimelineClip
{
    /// <inheritdoc cref="ClipEvent.Number"/>
    [Authored]
    public double Number { get; set; }

    /// <inheritdoc cref="ClipEvent.Text"/>
    [Authored]
    public string Text { get; set; } = "";

    protected internal override ClipBehaviour CreateBehaviour(TimelineDirector director) =>
        new Sender(
            new ClipEvent
            {
                Name = Name,
                Number = Number,
                Text = Text,
            },
            director
        );

    private sealed class Sender(ClipEvent signal, TimelineDirector director) : ClipBehaviour
    {
        // A receiver that pauses the director would otherwise hear the signal again when it resumes.
        private bool _wasSent;

        protected internal override void OnStart(in ClipFrame frame)
        {
            if (frame.IsPlayback && !_wasSent)
            {
                _wasSent = true;
                signal.Deliver(frame.Binding ?? director.GameObject);
            }
        }

        protected internal override void OnPause(in ClipFrame frame) => _wasSent &= !frame.IsOver;
    }
}
