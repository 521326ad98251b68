namespace Quorv.Services;

/// <summary>The native side of a phone's camera. It tells <see cref="NubbCallBack"/> when a picture is ready.</summary>
public interface ICameraPlugin
{
    void LaunchCamera(IActivity activity);

    void LaunchGallery(IActivity activity);

    /// <summary>The picture's file, until <see cref="CleanUp"/> lets it go.</summary>
    byte[] ReadPicture();

    void CleanUp();
}
