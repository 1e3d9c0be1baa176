using System.Collections;

namespace OrrinFramework;

// What the host needs from modules that other subsystems build. Each module implements its
// interface with its own public operations, so the host finds it in the registry by name and
// uses it without knowing its class.

/// <summary>The script host's part of start-up and application events (the Lua manager).</summary>
public interface IGameScriptHost
{
    /// <summary>Runs the start-up script and starts the game manager.</summary>
    void StartGame();

    /// <summary>Calls a game-manager function without a value; nothing when there is none.</summary>
    void CallFunc(string method);

    /// <summary>Calls a game-manager function with a flag; nothing when there is none.</summary>
    void CallFunc(string method, bool value);
}

/// <summary>The start-up update check (the load manager).</summary>
public interface IUpdateCheck
{
    /// <summary>The check routine; the host waits until it ends.</summary>
    IEnumerator CheckAsync();
}

/// <summary>The game connection's health check (the network manager).</summary>
public interface IConnectionCheck
{
    /// <summary>Checks the connection and reconnects when <paramref name="reconnect"/> is set and it was lost.</summary>
    void CheckConnect(bool reconnect);
}
