using System.Numerics;
using OrrinEngine;
using OrrinEngine.Particles;
using OrrinEngine.Tweening;
using OrrinEngine.UI;

/// <summary>
/// The reward effect of UI screens: coins appear at start points, each flies on a curved path to the gold counter's
/// icon, the counter hops when a coin lands, a burst plays there, and the coins wait in a pool for the next use.
/// It sits on a rectangle over the whole screen; every coin position is a local position in that rectangle.
/// </summary>
public partial class CoinFlyUI : Component
{
    /// <summary>The component's name.</summary>
    public const string NAME = "CoinFlyUI";

    /// <summary>
    /// The canvas whose screen mapping converts points; none means the root canvas above. Under a screen-space canvas
    /// world points are already screen points, so converting through the screen and through the transforms agree.
    /// </summary>
    public Canvas? UICamera;

    /// <summary>Coins of the next <see cref="Open"/>.</summary>
    public int mCount;

    /// <summary>Start point of the next <see cref="Open"/>.</summary>
    public SceneTransform? mOriginalTrans;

    /// <summary>Hop target of the next <see cref="Open"/>.</summary>
    public SceneTransform? mGoldBarTrans;

    /// <summary>The counter's icon: the landing point of the next <see cref="Open"/>, and the scale every coin copies.</summary>
    public SceneTransform? mIcon;

    /// <summary>Flight settings.</summary>
    public GoldFlyAtt _GoldFlyAtt = new();

    /// <summary>Burst played at the landing point when a coin arrives; optional.</summary>
    public UIParticleSystem? FinishParticleEffect;

    /// <summary>Least seconds of fixed-step time between two bursts.</summary>
    public float particlePlayInterval = 0.2f;

    /// <summary>Template of one coin.</summary>
    public SceneObject? Gobj_GoldIcon;

    /// <summary>Idle coins for reuse.</summary>
    [NotPersisted] public Queue<IconTransform> CacheFlyGolds = new();

    /// <summary>The object that hops when a coin lands.</summary>
    public SceneTransform? _goldTarget;

    /// <summary>The landing point (the counter's icon).</summary>
    public SceneTransform? _goldIconTrans;

    /// <summary>Not used.</summary>
    public Text? _goldTxt;

    /// <summary>The hop that plays, if any.</summary>
    [NotPersisted] public Tween? _goldJumpTweener;

    /// <summary>Fixed-step time of the last burst.</summary>
    [NotPersisted] public float timeLog;

    /// <summary>Not used.</summary>
    public static bool canjump = true;

    /// <summary>Ours: when above 0, each component made afterwards draws its path offsets from a generator with this seed, so runs repeat.</summary>
    public static int RandomSeed;

    [NotPersisted] private Random m_Random = Random.Shared;

    /// <summary>Raised when <see cref="ShowFlyGoldAnimation"/> starts.</summary>
    public static event Action? eventGoldUpdateNum;

    /// <summary>Stores count, start, hop target and icon for <see cref="Open"/>; the text is ignored.</summary>
    public void SetFlayData(int count, SceneTransform? originalTrans, SceneTransform? goldBarTrans, SceneTransform? goldIcon, Text? goldTxt)
    {
        mCount = count;
        mOriginalTrans = originalTrans;
        mGoldBarTrans = goldBarTrans;
        mIcon = goldIcon;
    }

    /// <summary>Plays the effect stored by <see cref="SetFlayData"/>.</summary>
    public void Open() => ShowFlyGoldAnimation(mCount, mOriginalTrans, mGoldBarTrans, mIcon);

    /// <summary>Flies <paramref name="count"/> coins from one start point to <paramref name="goldIcon"/>; <paramref name="goldBarTrans"/> hops.</summary>
    public void ShowFlyGoldAnimation(int count, SceneTransform? originalTrans, SceneTransform? goldBarTrans, SceneTransform? goldIcon)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        ArgumentNullException.ThrowIfNull(originalTrans);
        ArgumentNullException.ThrowIfNull(goldIcon);
        RequireIcon();
        _goldTarget = goldBarTrans;
        _goldIconTrans = goldIcon;
        eventGoldUpdateNum?.Invoke();
        var from = GetRelativeLocalPosition(originalTrans.Position);
        var starts = new Vector3[Math.Max(0, count)];
        Array.Fill(starts, from);
        StartFlight(starts, null);
    }

    /// <summary>Flies one coin from each of <paramref name="fromTrans"/> to <paramref name="targetTran"/>.</summary>
    public void FlyByMultiStartPosition_ByTransform(SceneTransform[] fromTrans, SceneTransform targetTran)
    {
        ArgumentNullException.ThrowIfNull(fromTrans);
        FlyByMultiStartPosition(fromTrans.Select(t => t.Position).ToArray(), targetTran, null);
    }

    /// <summary>Flies one coin from each world position to <paramref name="targetTran"/>; <paramref name="callback"/> runs when the last one lands.</summary>
    public void FlyByMultiStartPosition(Vector3[] fromWorldPositions, SceneTransform targetTran, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(fromWorldPositions);
        ArgumentNullException.ThrowIfNull(targetTran);
        RequireIcon();
        _goldIconTrans = targetTran;
        var starts = new Vector3[fromWorldPositions.Length];
        for (int i = 0; i < starts.Length; i++) starts[i] = GetRelativeLocalPosition(fromWorldPositions[i]);
        StartFlight(starts, callback);
    }

    /// <summary>
    /// Ours: <see cref="FlyByMultiStartPosition"/> for scripts, whose tables do not become arrays: the world start
    /// points trail the call, one coin from each.
    /// </summary>
    public void FlyFromPoints(SceneTransform targetTran, Action? callback, params Vector3[] fromWorldPositions) =>
        FlyByMultiStartPosition(fromWorldPositions, targetTran, callback);

    /// <summary>Seconds the scripts allow for <paramref name="count"/> coins: 5 launch intervals below 100 coins, else 10.</summary>
    public float GetAnimationTimeForGoldCount(int count) => (count < 100 ? 5 : 10) * _GoldFlyAtt.flyInterval;

    /// <summary>The local position in this rectangle of the world point <paramref name="world"/>, on the plane z = 0.</summary>
    public Vector3 GetRelativeLocalPosition(Vector3 world)
    {
        var local = Transform.ToLocalPoint(world);
        return new Vector3(local.X, local.Y, 0);
    }

    private void RequireIcon()
    {
        if (mIcon == null || mIcon.IsDestroyed)
            throw new InvalidOperationException($"{NAME}: the counter icon (mIcon) must be set through SetFlayData before a flight, since every coin copies its scale.");
    }
}
