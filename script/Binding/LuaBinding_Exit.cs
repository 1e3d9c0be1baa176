using System.Text;
using KeraLua;
using OrrinEngine;

namespace OrrinFramework;

// Ours: os.exit ends the process at once, past every shutdown step of the host; the preferences
// (login platform, session, chosen language) are written first so that a script's exit loses nothing.
public sealed partial class LuaBinding
{
    private static readonly LuaFunction s_savePreferences = SavePreferences;

    private void InstallExit()
    {
        var s = m_state;
        const string source = "local save = ...\nlocal exit = os.exit\nos.exit = function(...) save() return exit(...) end";
        if (s.LoadBuffer(Encoding.UTF8.GetBytes(source), "=exit") != LuaStatus.OK)
            throw new InvalidOperationException("Exit chunk does not compile: " + s.ToString(-1, false));
        s.PushCFunction(s_savePreferences);
        if (s.PCall(1, 0, 0) != LuaStatus.OK) throw new InvalidOperationException("Exit setup failed: " + s.ToString(-1, false));
    }

    private static int SavePreferences(IntPtr L)
    {
        try
        {
            PreferencesStore.Save();
        }
        catch (Exception e)
        {
            // The exit goes on: a failed save is reported, never raised into the script.
            Log.W("{0}: the preferences could not be saved before os.exit: {1}", Name, e.Message);
        }
        return 0;
    }
}
