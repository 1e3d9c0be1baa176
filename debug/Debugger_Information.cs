/*
 * Registers the built-in information pages, each an InformationWindow made from a heading and a
 * delegate that draws its rows. The delegates run on each draw of the page, not here, so
 * registration reads no device or engine values. DebuggerWindowGroup keeps names in the order they
 * arrive, so reordering these calls reorders the tabs.
 */
namespace OrrinFramework;

public sealed partial class Debugger
{
    private void RegisterInformationWindows()
    {
        Info("Information/System", "<b>System Information</b>", InformationRows.System);
        Info("Information/Environment", "<b>Environment Information</b>", InformationRows.Environment);
        Info("Information/Screen", "<b>Screen Information</b>", InformationRows.Screen);
        Info("Information/Graphics", "<b>Graphics Information</b>", InformationRows.Graphics);
        // The lambda reads m_Engine when the page is drawn, so it follows later changes to the
        // field; the rows accept null.
        Info("Information/Input/Summary", "<b>Input Summary Information</b>", r => InformationRows.InputSummary(r, m_Engine));
        Info("Information/Input/Touch", "<b>Input Touch Information</b>", r => InformationRows.InputTouch(r, m_Engine));
        // Sensor is called once here and returns the delegate that draws the rows for that kind.
        Info("Information/Input/Location", "<b>Input Location Information</b>", InformationRows.Sensor(InformationRows.SensorKind.Location));
        Info("Information/Input/Acceleration", "<b>Input Acceleration Information</b>", InformationRows.Sensor(InformationRows.SensorKind.Acceleration));
        Info("Information/Input/Gyroscope", "<b>Input Gyroscope Information</b>", InformationRows.Sensor(InformationRows.SensorKind.Gyroscope));
        Info("Information/Input/Compass", "<b>Input Compass Information</b>", InformationRows.Sensor(InformationRows.SensorKind.Compass));
        Info("Information/Other/Scene", "<b>Scene Information</b>", InformationRows.Scene);
        Info("Information/Other/Path", "<b>Path Information</b>", InformationRows.Path);
        Info("Information/Other/Time", "<b>Time Information</b>", InformationRows.Time);
        Info("Information/Other/Quality", "<b>Quality Level</b>", InformationRows.Quality);
        Info("Information/Other/Web Player", "<b>Web Player Information</b>", InformationRows.WebPlayer);
    }

    /// <summary>
    /// The path decides the tab's place and name; the heading is only the text above the rows.
    /// </summary>
    private void Info(string path, string heading, Action<InformationWindow> rows) => RegisterDebuggerWindow(path, new InformationWindow(heading, rows));
}
