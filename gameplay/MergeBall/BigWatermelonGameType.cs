namespace OrrinFramework;

/// <summary>The three merge-ball boards.</summary>
public enum BigWatermelonGameType
{
    /// <summary>The normal board.</summary>
    Normal = 1,

    /// <summary>The speed board.</summary>
    Speed = 2,

    /// <summary>The high-speed board.</summary>
    HighSpeed = 3,
}
