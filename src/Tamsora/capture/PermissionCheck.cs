using Tamsora.App;
using Tamsora.Platform;
using Tamsora.Stage;

namespace Tamsora.Capture;

/// <summary>
/// The game's side of its phone plugin: storage permission before a picture, a movie or a share, the SDK level,
/// writes into the shared pictures collection and the share sheet. Replies arrive as named messages on the object
/// that carries this component. The Apple App Store build has no plugin: the bridge stays idle.
/// </summary>
public sealed class PermissionCheck : Component, IPluginMessageReceiver
{
    public Singleton? S_Singleton;
    public GameController? GC_Controller;
    /// <summary>The plugin object; null in the Apple App Store build.</summary>
    public IAndroidPlugin? AndroidCall;

    private bool setUp;

    public PluginMessages? Messages { get; private set; }

    // Set up as soon as it exists: the stage asks for the SDK level at the end of its own start.
    protected override void Awake() => SetUp();

    private void SetUp()
    {
        if (setUp) return;
        setUp = true;
        S_Singleton = Singleton.In(World);
        Messages = new PluginMessages(World.Time, World.Log);
        if (S_Singleton?.GetMarket() == StoreLinks.AppStore) return;
        // No Java runtime runs inside this program, so the plugin is always the desktop's stand-in.
        AndroidCall = new DesktopAndroidPlugin(World, GameObject.Name, Messages);
    }

    protected override void Update() => Messages?.Deliver(World);

    /// <summary>Asks for permission to write to shared storage; flag 0 picture, 1 movie, 2 share names the reply.</summary>
    public void CheckPermission(int iFlag) => AndroidCall?.Call("CheckWriteExternalStorage", iFlag);

    /// <summary>Asks the device for its SDK level; the reply arrives on a later frame.</summary>
    public void CheckAndroidSDK() => AndroidCall?.Call("CheckAndroidSDK");

    /// <summary>Stores a finished file in the device's shared pictures collection.</summary>
    public void SaveImageAndroid(string sFileName, byte[] bData) => AndroidCall?.Call("SaveImageAndroid", sFileName, bData);

    /// <summary>Opens the share sheet with a picture of the game's own storage and a text.</summary>
    public void SendShare(string sImagePath, string sText) => AndroidCall?.Call("SendShare", sImagePath, sText);

    public void CallbackPicture(string sFlag) => GC_Controller?.ProcessPicture();

    public void CallbackMoive(string sFlag) => GC_Controller?.ProcessMovie();

    public void CallbackShare(string sFlag) => GC_Controller?.ProcessShare();

    public void CallbackAndroidSDK(string sVersion) =>
        World.Find("GameController")?.GetComponent<GameController>()?.CallbackAndroidSDK(sVersion);

    public bool OnPluginMessage(string method, string argument)
    {
        switch (method)
        {
            case "CallbackPicture": CallbackPicture(argument); return true;
            case "CallbackMoive": CallbackMoive(argument); return true;
            case "CallbackShare": CallbackShare(argument); return true;
            case "CallbackAndroidSDK": CallbackAndroidSDK(argument); return true;
            default: return false;
        }
    }

    protected override void OnDestroy()
    {
        S_Singleton = null;
        GC_Controller = null;
    }
}
