/*
 * Supplies the rows of the input pages: pointer, keyboard and composition state from the engine,
 * fixed values for touch, and simulated switches for the sensors. InputSummary and InputTouch draw
 * directly, while Sensor builds a drawing delegate for one kind. The switch states are static, so
 * they outlast a single draw and are shared by all pages of the same kind.
 */
using System.Globalization;
using OrrinEngine;

namespace OrrinFramework;

internal static partial class InformationRows
{
    /// <summary>
    /// The numeric values 0 to 3 index s_SensorEnabled, so a further kind needs a longer array as
    /// well as a case in Sensor.
    /// </summary>
    public enum SensorKind { Location, Acceleration, Gyroscope, Compass }

    // The desktop has none of these sensors: the pages show them off, and their switches change only that.
    private static readonly bool[] s_SensorEnabled = new bool[4];

    public static void InputSummary(InformationWindow r, Engine? engine)
    {
        // Without an engine the positions read "Unavailable", the key and IME rows False, and the
        // composition string is empty.
        var input = engine?.Input;
        r.Row("Back Button Leaves App", false);
        r.Row("Device Orientation", ScreenState.Orientation.ToString());
        r.Row("Mouse Present", true);
        r.Row("Mouse Position", input == null ? Unavailable : string.Format(CultureInfo.InvariantCulture, "({0:F1}, {1:F1})", input.PointerPosition.X, input.PointerPosition.Y));
        r.Row("Touch Supported", false);
        r.Row("Touch Count", "0");
        r.Row("Any Key", input != null && input.KeysDown.Count > 0);
        r.Row("IME Is Selected", input != null && input.CompositionString.Length > 0);
        r.Row("Composition String", input?.CompositionString ?? "");
        r.Row("Composition Cursor Position", input == null ? Unavailable : string.Format(CultureInfo.InvariantCulture, "({0:F1}, {1:F1})", input.CompositionCursorPosition.X, input.CompositionCursorPosition.Y));
    }

    public static void InputTouch(InformationWindow r, Engine? engine)
    {
        r.Row("Touch Supported", false);
        r.Row("Touch Pressure Supported", false);
        r.Row("Stylus Touch Supported", false);
        r.Row("Simulate Mouse With Touches", false);
        r.Row("Multi Touch Enabled", false);
        r.Row("Touch Count", "0");
        r.Row("Touches", string.Join("; ", Array.Empty<string>()));
    }

    public static Action<InformationWindow> Sensor(SensorKind kind) => r =>
    {
        int i = (int)kind;
        // Acceleration gets no buttons, so its flag is never set and its Enabled row stays False.
        if (kind != SensorKind.Acceleration)
        {
            // The buttons come before the rows that read the flag, so a press already shows in the
            // same draw.
            if (r.Action("Enable")) s_SensorEnabled[i] = true;
            if (r.Action("Disable")) s_SensorEnabled[i] = false;
        }
        r.Row("Enabled", s_SensorEnabled[i]);
        switch (kind)
        {
            case SensorKind.Location:
                r.Row("Is Enabled By User", false);
                // Enabling changes the status from "Stopped" to "Failed", never to a running
                // state, as there is no sensor to start.
                r.Row("Status", s_SensorEnabled[i] ? "Failed" : "Stopped");
                break;
            case SensorKind.Acceleration:
                r.Row("Acceleration", "(0.0, 0.0, 0.0)");
                r.Row("Acceleration Event Count", "0");
                break;
            case SensorKind.Gyroscope:
                // The identity quaternion, meaning no rotation.
                r.Row("Attitude", "(0.0, 0.0, 0.0, 1.0)");
                r.Row("Rotation Rate", "(0.0, 0.0, 0.0)");
                break;
            case SensorKind.Compass:
                r.Row("Heading Accuracy", "0");
                r.Row("Magnetic Heading", "0");
                r.Row("True Heading", "0");
                break;
        }
    };
}
