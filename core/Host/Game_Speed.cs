using OrrinEngine;

namespace OrrinFramework;

public partial class Game
{
    /// <summary>Target frames per second; stored in the settings and applied to the engine.</summary>
    public static int FrameRate
    {
        get => Settings.FrameRate;
        set
        {
            Settings.FrameRate = value;
            FrameTime.TargetFrameRate = value;
        }
    }

    /// <summary>The engine's time scale; negative values (and NaN) are stored as 0.</summary>
    public static float GameSpeed
    {
        get => Settings.GameSpeed;
        set
        {
            var speed = value > 0 ? value : 0f;
            Settings.GameSpeed = speed;
            FrameTime.Scale = speed;
        }
    }

    /// <summary>Keep running without focus; stored in the settings and applied to the engine.</summary>
    public static bool RunInBackground
    {
        get => Settings.RunInBackground;
        set
        {
            Settings.RunInBackground = value;
            FrameTime.RunInBackground = value;
        }
    }

    /// <summary>Keep the screen on; stored in the settings and applied as the screen's sleep time-out.</summary>
    public static bool NeverSleep
    {
        get => Settings.NeverSleep;
        set
        {
            Settings.NeverSleep = value;
            ScreenState.SleepTimeout = value ? ScreenState.NeverSleep : ScreenState.SystemSetting;
        }
    }

    /// <summary>True while the game speed is 0.</summary>
    public static bool IsGamePaused => GameSpeed <= 0;

    /// <summary>Stops game time, keeping the current speed for <see cref="Resume"/>; nothing when already paused.</summary>
    public virtual void Pause()
    {
        if (IsGamePaused) return;
        m_PauseSpeed = GameSpeed;
        GameSpeed = 0;
    }

    /// <summary>Restores the speed saved by <see cref="Pause"/>; nothing when not paused.</summary>
    public virtual void Resume()
    {
        if (!IsGamePaused) return;
        GameSpeed = m_PauseSpeed;
    }

    /// <summary>Sets the speed back to 1.</summary>
    public virtual void NormalSpeed()
    {
        if (GameSpeed != 1f) GameSpeed = 1f;
    }
}
