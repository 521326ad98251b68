using Quorv.Platform;
using Quorv.Services;

namespace com.tallowby.android.plugin;

/// <summary>Our end of the camera plugin. Off Android it opens nothing.</summary>
public sealed class Nubb
{
    public ImageDataReceived? imageDelegate;

    private static Nubb? instance;

    private ICameraPlugin? androidObject;
    private IActivity? activityObject;

    static Nubb() => Statics.OnReset(() => instance = null);

    /// <summary>Takes a finished pick.</summary>
    public delegate void ImageDataReceived(string message, byte[] imageData);

    private static bool IsAndroid => FlicketConstants.CurrentPlatform == FlicketPlatform.Android;

    public static Nubb getInstance() => instance ??= new Nubb();

    public void InitActivity()
    {
        if (!IsAndroid)
            return;

        activityObject = AndroidStartup.GetCurrentActivity();
        androidObject ??= Sdks.Current.Camera;
    }

    public void openCamera()
    {
        InitActivity();
        if (activityObject is not null)
            androidObject?.LaunchCamera(activityObject);
    }

    public void openGallery()
    {
        InitActivity();
        if (activityObject is not null)
            androidObject?.LaunchGallery(activityObject);
    }

    public void handleImage(string param)
    {
        if (imageDelegate is null)
        {
            Log.Info("You must assign imageDelegate first");
            return;
        }

        // The system may have ended the game while the camera was up, so that this run never opened it.
        InitActivity();
        if (androidObject is null)
            return;

        imageDelegate(param, androidObject.ReadPicture());
        cleanUp();
    }

    public void cleanUp()
    {
        InitActivity();
        androidObject?.CleanUp();
    }
}
