namespace Quorv.Services;

/// <summary>The engine has no video decoder, so a film is only noted.</summary>
public sealed class OfflineMovies : OfflineSdk, IMoviePlayer
{
    public void PlayFullScreen(string address) => Note(address);
}
