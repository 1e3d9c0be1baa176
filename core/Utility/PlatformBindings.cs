using System.Net.NetworkInformation;

namespace OrrinFramework;

/// <summary>
/// Ours: where the library's platform questions are answered, as a part of the runtime session: the
/// defaults ask the operating system; the host's engine bindings point them at the engine.
/// </summary>
internal sealed class PlatformBindings
{
    public Func<string> PlatformName = Utility.DefaultPlatformName;
    public Func<string> DeviceId = Utility.MachineIdHash;
    public Func<bool> NetAvailable = NetworkInterface.GetIsNetworkAvailable;
    public Func<bool> IsWifi = NetworkInterface.GetIsNetworkAvailable;
    public Action<string> UrlOpener = Utility.OpenWithSystem;
    public Func<object, bool> IsDestroyed = _ => false;
    public Func<string?> LanguageCode = () => null;
}
