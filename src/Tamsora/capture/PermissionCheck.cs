using Tamsora.Platform;

namespace Tamsora.Capture;

/// <summary>The bridge to the phone's permission, SDK-level, picture-collection and share calls.</summary>
public sealed class PermissionCheck : Component
{
    protected override bool UsesUpdate => false;

    /// <summary>Asks the device for its SDK level; the reply arrives on a later frame.</summary>
    public void CheckAndroidSDK() { }
}
