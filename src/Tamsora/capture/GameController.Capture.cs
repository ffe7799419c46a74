using System.Globalization;
using Tamsora.App;
using Tamsora.Capture;
using Tamsora.Platform;

namespace Tamsora.Stage;

/// <summary>What pictures, movies and shares share: the phone bridge, its SDK level and the file writer.</summary>
public sealed partial class GameController : IPluginMessageReceiver
{
    public PermissionCheck? PC_Android;

    /// <summary>Writes pictures and movies: the host's writer unless one is given.</summary>
    public FileWriter Files { get => files ?? World.Host.Files; set => files = value; }
    private FileWriter? files;

    /// <summary>The Apple App Store build has no phone plugin: captures start without asking for permission.</summary>
    private bool AsksPermission => S_Singleton?.GetMarket() != StoreLinks.AppStore;

    /// <summary>Stores the SDK level the plugin reported; a reply that is not a number is the plugin's fault and is ignored.</summary>
    public void CallbackAndroidSDK(string sVersion)
    {
        if (int.TryParse(sVersion, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var sdk))
            iAndroidSDK = sdk;
        else
            World.Log.Warn($"The plugin reported the SDK level \"{sVersion}\", which is not a number.");
    }

    public int GetAndroidSDK() => iAndroidSDK;

    public bool OnPluginMessage(string method, string argument)
    {
        if (method != "CallbackAndroidSDK") return false;
        CallbackAndroidSDK(argument);
        return true;
    }

    private bool OnAndroid => World.Device.Platform == PlatformKind.Android;

    /// <summary>A capture starts only in the full-screen view and never over another (a late permission reply).</summary>
    private bool CanStartCapture => bFullScreen && !bPicture && !bMovie && !bShare;
}
