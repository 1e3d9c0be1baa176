namespace OrrinEngine;

/// <summary>What the device's battery is doing.</summary>
public enum BatteryStatus
{
    /// <summary>No battery, or its state cannot be read.</summary>
    Unknown,
    /// <summary>Plugged in and charging.</summary>
    Charging,
    /// <summary>Running on the battery.</summary>
    Discharging,
    /// <summary>Plugged in but not charging.</summary>
    NotCharging,
    /// <summary>Plugged in and fully charged.</summary>
    Full,
}
