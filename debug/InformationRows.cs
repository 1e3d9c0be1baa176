using System.Globalization;
using System.Runtime.InteropServices;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>The rows of the information pages, read from the engine and the platform each time they are drawn.</summary>
internal static partial class InformationRows
{
    private const string Unavailable = "Unavailable";

    public static void System(InformationWindow r)
    {
        r.Row("Device Unique ID", DeviceInfo.DeviceUniqueIdentifier);
        r.Row("Device Name", DeviceInfo.DeviceName);
        r.Row("Device Type", "Desktop");
        r.Row("Device Model", DeviceInfo.DeviceModel);
        r.Row("Processor Type", DeviceInfo.ProcessorType);
        r.Row("Processor Count", DeviceInfo.ProcessorCount.ToString(CultureInfo.InvariantCulture));
        r.Row("Processor Frequency", string.Format(CultureInfo.InvariantCulture, "{0} MHz", DeviceInfo.ProcessorFrequency));
        r.Row("System Memory Size", string.Format(CultureInfo.InvariantCulture, "{0} MB", DeviceInfo.SystemMemorySize));
        r.Row("Operating System Family", DeviceInfo.OperatingSystemFamily);
        r.Row("Operating System", DeviceInfo.OperatingSystem);
        r.Row("Battery Status", DeviceInfo.BatteryStatus.ToString());
        float level = DeviceInfo.BatteryLevel;
        r.Row("Battery Level", level < 0 ? Unavailable : ((int)MathF.Round(level * 100)).ToString(CultureInfo.InvariantCulture) + "%");
        r.Row("Supports Audio", false);
        r.Row("Supports Location Service", false);
        r.Row("Supports Accelerometer", false);
        r.Row("Supports Gyroscope", false);
        r.Row("Supports Vibration", false);
    }

    public static void Environment(InformationWindow r)
    {
        r.Row("Product Name", AppFolders.Product);
        r.Row("Company Name", Unavailable);
        r.Row("Game Identifier", AppFolders.Product);
        r.Row("Game Version", string.Format(CultureInfo.InvariantCulture, "{0} ({1})", Game.Version?.app_version ?? Game.ApplicationVersion, Game.Version?.resource_version ?? Unavailable));
        r.Row("Application Version", Game.ApplicationVersion);
        r.Row("Engine Version", DeviceInfo.EngineVersion);
        r.Row("Platform", DeviceInfo.Platform.ToString());
        r.Row("System Language", DeviceInfo.SystemLanguage);
        r.Row("Cloud Project Id", Unavailable);
        r.Row("Build Guid", Unavailable);
        r.Row("Target Frame Rate", FrameTime.TargetFrameRate.ToString(CultureInfo.InvariantCulture));
        r.Row("Internet Reachability", Connectivity.Current.ToString());
        r.Row("Background Loading Priority", "Normal");
        r.Row("Is Playing", true);
        r.Row("Splash Screen Is Finished", true);
        r.Row("Run In Background", FrameTime.RunInBackground);
        r.Row("Install Name", AppFolders.Product);
        r.Row("Install Mode", "Store");
        r.Row("Sandbox Type", "NotSandboxed");
        r.Row("Is Mobile Platform", false);
        r.Row("Is Console Platform", false);
        r.Row("Is Editor", Game.IsEditor);
#if DEBUG
        r.Row("Is Debug Build", true);
#else
        r.Row("Is Debug Build", false);
#endif
        r.Row("Is Focused", Engine.CurrentOrNull?.HasFocus ?? false);
        r.Row("Is Batch Mode", Engine.CurrentOrNull?.Backend.IsHeadless ?? true);
    }

    public static void Screen(InformationWindow r)
    {
        r.Row("Current Resolution", string.Format(CultureInfo.InvariantCulture, "{0} x {1} @ {2}Hz", ScreenState.DisplayWidth, ScreenState.DisplayHeight, FrameTime.TargetFrameRate));
        r.Row("Screen Width", Length(ScreenState.Width));
        r.Row("Screen Height", Length(ScreenState.Height));
        r.Row("Screen DPI", ScreenState.Dpi.ToString("F2", CultureInfo.InvariantCulture));
        r.Row("Screen Orientation", ScreenState.Orientation.ToString());
        r.Row("Is Full Screen", false);
        r.Row("Full Screen Mode", "Windowed");
        r.Row("Sleep Timeout", ScreenState.SleepTimeout switch
        {
            ScreenState.NeverSleep => "Never Sleep",
            ScreenState.SystemSetting => "System Setting",
            var n => n.ToString(CultureInfo.InvariantCulture),
        });
        r.Row("Brightness", "1");
        r.Row("Cursor Visible", true);
        r.Row("Cursor Lock State", "None");
        r.Row("Auto Landscape Left", false);
        r.Row("Auto Landscape Right", false);
        r.Row("Auto Portrait", false);
        r.Row("Auto Portrait Upside Down", false);
        var safe = ScreenState.SafeArea;
        r.Row("Safe Area", string.Format(CultureInfo.InvariantCulture, "(x:{0:F2}, y:{1:F2}, width:{2:F2}, height:{3:F2})", safe.X, safe.Y, safe.Width, safe.Height));
        r.Row("Cutouts", "");
        r.Row("Support Resolutions", string.Join("; ", string.Format(CultureInfo.InvariantCulture, "{0} x {1}", ScreenState.DisplayWidth, ScreenState.DisplayHeight)));
    }

    private static string Length(int pixels) => string.Format(CultureInfo.InvariantCulture, "{0} px / {1:F2} in / {2:F2} cm",
        pixels, Utility.Converter.GetInchesFromPixels(pixels), Utility.Converter.GetCentimetersFromPixels(pixels));

    public static void Graphics(InformationWindow r)
    {
        var backend = Engine.CurrentOrNull?.Backend;
        r.Row("Device ID", "0");
        r.Row("Device Name", backend?.Name ?? Unavailable);
        r.Row("Device Vendor", Unavailable);
        r.Row("Device Type", backend == null || backend.IsHeadless ? "Null" : "OpenGLCore");
        r.Row("Device Version", DeviceInfo.GraphicsDeviceVersion);
        r.Row("Memory Size", string.Format(CultureInfo.InvariantCulture, "{0} MB", 0));
        r.Row("Multi Threaded", false);
        r.Row("Shader Level", string.Format(CultureInfo.InvariantCulture, "Shader Model {0}.{1}", 3, 0));
        r.Row("Max Texture Size", "16384");
        r.Row("Max Cubemap Size", "16384");
        r.Row("Max Compute Work Group Size", "0");
        r.Row("Max Compute Buffer Inputs", "0");
        r.Row("Supports Render Targets", true);
        r.Row("Supports Compute Shaders", false);
        r.Row("Supports Instancing", false);
        r.Row("Supports Shadows", false);
    }

    public static void Path(InformationWindow r)
    {
        r.Row("Current Directory", global::System.IO.Directory.GetCurrentDirectory());
        r.Row("Data Path", AppFolders.PackageData);
        r.Row("Persistent Data Path", AppFolders.PersistentData);
        r.Row("Streaming Assets Path", AppFolders.Streaming);
        r.Row("Temporary Cache Path", AppFolders.TemporaryCache);
        r.Row("Console Log Path", EngineLog.LogFilePath ?? Unavailable);
    }

    public static void WebPlayer(InformationWindow r) => r.Row("Absolute URL", Unavailable);

    public static void Scene(InformationWindow r)
    {
        r.Row("Scene Count", Scenes.LoadedScenes.Count.ToString(CultureInfo.InvariantCulture));
        var active = Scenes.ActiveScene;
        r.Row("Active Scene Handle", active.Handle.ToString(CultureInfo.InvariantCulture));
        r.Row("Active Scene Name", active.Name);
        r.Row("Active Scene Build Index", active.BuildIndex.ToString(CultureInfo.InvariantCulture));
        r.Row("Active Scene Is Loaded", active.IsLoaded);
        r.Row("Active Scene Root Count", active.RootObjects.Count.ToString(CultureInfo.InvariantCulture));
    }

    public static void Time(InformationWindow r)
    {
        float scale = FrameTime.Scale;
        r.Row("Time Scale", string.Format(CultureInfo.InvariantCulture, "{0} [{1}]", scale, scale <= 0 ? "Pause" : scale < 1 ? "Slower" : scale > 1 ? "Faster" : "Normal"));
        r.Row("Time Since Level Load", FrameTime.SinceSceneLoad.ToString("F3", CultureInfo.InvariantCulture));
        r.Row("Time", FrameTime.Elapsed.ToString("F3", CultureInfo.InvariantCulture));
        r.Row("Real Time Since Startup", FrameTime.RealElapsed.ToString("F3", CultureInfo.InvariantCulture));
        r.Row("Delta Time", FrameTime.Delta.ToString("F4", CultureInfo.InvariantCulture));
        r.Row("Unscaled Delta Time", FrameTime.UnscaledDelta.ToString("F4", CultureInfo.InvariantCulture));
        r.Row("Fixed Delta Time", FrameTime.FixedDelta.ToString("F4", CultureInfo.InvariantCulture));
        r.Row("Maximum Delta Time", FrameTime.MaxDelta.ToString("F4", CultureInfo.InvariantCulture));
        r.Row("Frame Count", FrameTime.FrameCount.ToString(CultureInfo.InvariantCulture));
    }

    public static void Quality(InformationWindow r)
    {
        r.Row("Current Quality Level", "Default");
        r.Section("<b>Rendering Information</b>");
        r.Row("Target Frame Rate", FrameTime.TargetFrameRate.ToString(CultureInfo.InvariantCulture));
        r.Row("Max Fixed Steps Per Frame", FrameTime.MaxFixedStepsPerFrame.ToString(CultureInfo.InvariantCulture));
        r.Section("<b>Shadows Information</b>");
        r.Row("Shadows", "Disable");
        r.Section("<b>Other Information</b>");
        r.Row("Marshal Cached HGlobal Size", Utility.Marshal.CachedHGlobalSize.ToString(CultureInfo.InvariantCulture));
    }
}
