namespace Quorv.Services;

/// <summary>The system's player of video files.</summary>
public interface IMoviePlayer
{
    void PlayFullScreen(string address);
}
