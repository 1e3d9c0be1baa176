namespace OrrinEngine.Tweening;

/// <summary>What a looping tween does at the end of each round.</summary>
public enum LoopKind
{
    /// <summary>Jumps back to the start.</summary>
    Restart,
    /// <summary>Runs back to the start, then forward again.</summary>
    PingPong,
}
