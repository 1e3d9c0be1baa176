using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>Facts about this build, the device and the operating system, read once and cached.</summary>
public static partial class DeviceInfo
{
    private static BuildPlatform? s_platform;
    private static string s_graphicsDeviceVersion = "Headless";
    private static readonly Lazy<string> s_model = new(() => DeviceProbe.Model(DeviceProbe.ReadText));
    private static readonly Lazy<string> s_operatingSystem = new(() => DeviceProbe.OperatingSystemText(DeviceProbe.ReadText));
    private static readonly Lazy<(string Name, int MHz)> s_processor = new(() => DeviceProbe.Processor(DeviceProbe.ReadText("/proc/cpuinfo")));
    private static readonly Lazy<int> s_memory = new(() => DeviceProbe.MemoryMB(DeviceProbe.ReadText("/proc/meminfo")));
    private static readonly Lazy<string> s_uniqueId = new(() => DeviceIdentity.Identifier(DeviceIdentity.ReadMachineId(), AppFolders.PersistentData));

    /// <summary>The kind of build this is; settable so an editor host or a test can present itself as another.</summary>
    public static BuildPlatform Platform
    {
        get => s_platform ??= Detect();
        set => s_platform = value;
    }

    /// <summary>The device's model ("unknown vendor and product" reads as the machine's name).</summary>
    public static string DeviceModel => s_model.Value;

    /// <summary>The name the user gave this machine.</summary>
    public static string DeviceName => Environment.MachineName;

    /// <summary>The operating system's name, version and architecture.</summary>
    public static string OperatingSystem => s_operatingSystem.Value;

    /// <summary>The operating-system family: "Linux", "Windows", "MacOSX" or "Other".</summary>
    public static string OperatingSystemFamily =>
        System.OperatingSystem.IsLinux() ? "Linux" :
        System.OperatingSystem.IsWindows() ? "Windows" :
        System.OperatingSystem.IsMacOS() ? "MacOSX" : "Other";

    /// <summary>A stable identifier of this device that does not reveal the machine's own id.</summary>
    public static string DeviceUniqueIdentifier => s_uniqueId.Value;

    /// <summary>
    /// Ours: works out the model and the operating system, and starts the hashing that the identifier
    /// uses, in the background, ahead of the start-up log that shows them. The identifier itself waits
    /// for its first use, when the data folder is settled.
    /// </summary>
    public static Task WarmUp() => Task.Run(() =>
    {
        _ = (s_model.Value, s_operatingSystem.Value);
        DeviceIdentity.WarmUp();
    });

    /// <summary>The graphics interface and version in use; set by the rendering backend when it starts.</summary>
    public static string GraphicsDeviceVersion
    {
        get => s_graphicsDeviceVersion;
        set => s_graphicsDeviceVersion = string.IsNullOrEmpty(value) ? "Headless" : value;
    }

    /// <summary>The engine's version text.</summary>
    public static string EngineVersion { get; } = ReadEngineVersion();

    /// <summary>The processor's model name.</summary>
    public static string ProcessorType => s_processor.Value.Name;

    /// <summary>The processor's nominal frequency in MHz, 0 when unknown.</summary>
    public static int ProcessorFrequency => s_processor.Value.MHz;

    /// <summary>The number of logical processors.</summary>
    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>The machine's memory in megabytes.</summary>
    public static int SystemMemorySize => s_memory.Value;

    /// <summary>The user's language as a language name ("English", "ChineseTraditional", ...), or "Unknown".</summary>
    public static string SystemLanguage => LanguageNames.FromCulture(SystemCulture);

    /// <summary>The user's culture, from the locale variables or else the process's culture.</summary>
    public static CultureInfo SystemCulture => LanguageNames.CultureFromEnvironment(Environment.GetEnvironmentVariable) ?? CultureInfo.CurrentUICulture;

    private static BuildPlatform Detect() =>
        System.OperatingSystem.IsAndroid() ? BuildPlatform.Android :
        System.OperatingSystem.IsIOS() ? BuildPlatform.IPhonePlayer :
        System.OperatingSystem.IsBrowser() ? BuildPlatform.WebGLPlayer :
        System.OperatingSystem.IsWindows() ? BuildPlatform.WindowsPlayer :
        System.OperatingSystem.IsMacOS() ? BuildPlatform.OSXPlayer :
        BuildPlatform.LinuxPlayer;

    private static string ReadEngineVersion()
    {
        var assembly = typeof(DeviceInfo).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var version = string.IsNullOrEmpty(informational) ? assembly.GetName().Version?.ToString() ?? "0.0.0" : informational;
        var plus = version.IndexOf('+'); // drop the source-revision suffix the SDK appends
        return "Orrin Engine " + (plus > 0 ? version[..plus] : version) + " (.NET " + RuntimeInformation.FrameworkDescription.Replace(".NET ", "") + ")";
    }
}
