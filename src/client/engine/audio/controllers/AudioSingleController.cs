namespace Quorv.Engine;

/// <summary>Plays one clip, once or in a loop.</summary>
public sealed class AudioSingleController : AudioController, IAudioResume
{
    public AudioSingleController(AudioSourcePool pool, AudioItem item, AudioSubItem subItem, bool loop)
        : base(pool, item, loopsClip: loop, loop) => Cue(Player!, subItem);

    public override void Play() => Player?.Play();

    public void Resume() => Player?.Resume();
}
