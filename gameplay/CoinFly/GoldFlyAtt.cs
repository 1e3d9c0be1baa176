using OrrinEngine.Tweening;

/// <summary>The flight settings of <see cref="CoinFlyUI"/>: timing, ease, the target's hop and the spread of the paths.</summary>
[Serializable]
public class GoldFlyAtt
{
    /// <summary>Flight time of one coin in seconds.</summary>
    public float flyTimer = 1.5f;

    /// <summary>Seconds between the launches of successive coins.</summary>
    public float flyInterval = 0.1f;

    /// <summary>Easing of the flight.</summary>
    public Ease easeType = Ease.InOutSine;

    /// <summary>Length of the target's hop in seconds.</summary>
    public float jump_time = 0.1f;

    /// <summary>Height of the target's hop in local units.</summary>
    public float jump_power = 5;

    /// <summary>Lowest sideways offset of a path's middle point.</summary>
    public float minX = -200;

    /// <summary>Highest sideways offset of a path's middle point.</summary>
    public float maxX = 200;

    /// <summary>Lowest vertical offset of a path's middle point.</summary>
    public float minY = -100;

    /// <summary>Highest vertical offset of a path's middle point.</summary>
    public float maxY = 0;
}
