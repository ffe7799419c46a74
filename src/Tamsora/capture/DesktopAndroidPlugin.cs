using System.Globalization;
using Tamsora.Platform;

namespace Tamsora.Capture;

/// <summary>
/// Stands in for the game's Java plugin when the game runs on a desktop, as itself or as a simulated phone. A
/// desktop needs no permission to write into the user's folders, so every request is granted (the reply comes on
/// a later frame, as a phone's would); a simulated phone answers with its SDK level, keeps its shared pictures
/// collection in a folder of the user's, and shares through the desktop's share stand-in.
/// </summary>
public sealed class DesktopAndroidPlugin(World world, string receiver, PluginMessages messages) : IAndroidPlugin
{
    public const string ClassName = "com.brivane.plugin.PermissionCheck";

    /// <summary>Writes the shared collection's files: the host's writer unless one is given.</summary>
    public FileWriter Files { get => files ?? world.Host.Files; set => files = value; }
    private FileWriter? files;

    public void Call(string method, params object[] args)
    {
        switch (method, args)
        {
            case ("CheckWriteExternalStorage", [int flag]):
                var reply = flag switch { 0 => "CallbackPicture", 1 => "CallbackMoive", 2 => "CallbackShare", _ => null };
                if (reply is not null) messages.Send(receiver, reply, flag.ToString(CultureInfo.InvariantCulture));
                break;
            case ("CheckAndroidSDK", []):
                if (world.Device.Platform == PlatformKind.Android)
                    messages.Send(receiver, "CallbackAndroidSDK", world.Device.Profile.AndroidSdk.ToString(CultureInfo.InvariantCulture));
                break;
            case ("SaveImageAndroid", [string fileName, byte[] data]):
                SaveToSharedCollection(fileName, data);
                break;
            case ("SendShare", [string imagePath, string text]):
                DesktopShare.Share(world, imagePath, text);
                break;
            default:
                world.Log.Warn($"The plugin has no method {method} taking {args.Length} arguments.");
                break;
        }
    }

    /// <summary>Like a phone's collection, a name that is taken gets a number rather than replacing a file.</summary>
    private void SaveToSharedCollection(string fileName, byte[] data)
    {
        // Only the name is used: the collection is one flat folder.
        var name = Path.GetFileName(fileName);
        try
        {
            Files.WriteNew(world.Device.Paths.SharedCollectionDir, Path.GetFileNameWithoutExtension(name), Path.GetExtension(name), data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The plugin does not reply to this call, so the player is not told; the log keeps it.
            world.Log.ErrorLine($"The shared pictures collection could not store {name}", e);
        }
    }
}

/// <summary>The desktop's share sheet: the text goes to the clipboard and the picture opens in the default viewer.</summary>
public static class DesktopShare
{
    public static void Share(World world, string imagePath, string text)
    {
        try
        {
            world.Host.Clipboard.SetText(text);
            world.Host.Urls.OpenFile(imagePath);
        }
        catch (Exception e)
        {
            world.Log.Error($"The picture {imagePath} could not be shared", e);
        }
    }
}
