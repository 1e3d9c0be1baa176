/*
 * Tests coins that fly from start points to an icon, launched one after another and returned to a
 * pool when they land. xUnit builds the class anew for each test, so the constructor sets up the
 * scene: a coin template and a burst in the effect's layer, a bar holding the icon, and a start
 * point. Tests start flights through Open or FlyByMultiStartPosition, step frames and read coins,
 * pool, hop tween and particle count. Dispose resets the static seed and disposes the world.
 */
using System.Numerics;
using OrrinEngine;
using OrrinEngine.Particles;
using OrrinEngine.UI;

namespace OrrinGameplay.Tests.Widgets;

/// <summary>The coin fly: launches, landings, the counter's hop, the burst spacing and the coin pool, frame by frame.</summary>
public sealed class CoinFlyTests : IDisposable
{
    private readonly WidgetWorld m_world = new();
    private readonly CoinFlyUI m_fly;
    private readonly SceneTransform m_bar;
    private readonly SceneTransform m_icon;
    private readonly SceneTransform m_start;
    private readonly UIParticleSystem m_burst;
    private readonly Sprite m_coinPicture;

    public CoinFlyTests()
    {
        CoinFlyUI.RandomSeed = 5;
        var layer = WidgetWorld.Stretch("CoinFly", m_world.Canvas);
        var coin = WidgetWorld.Node("Coin", layer, new Vector2(48, 48));
        m_coinPicture = new Sprite(Texture.Create(8, 8), name: "coin");
        coin.AddComponent<Image>().Sprite = m_coinPicture;
        // Switched off so that the template itself is not on show; the effect flies copies of it.
        coin.SetActive(false);
        m_bar = WidgetWorld.Node("GoldBar", m_world.Canvas, new Vector2(240, 64), new Vector2(0, 560)).Transform;
        m_icon = WidgetWorld.Node("Icon", m_bar.SceneObject, new Vector2(56, 56), new Vector2(-90, 0)).Transform;
        // A scale other than 1, so the later check that coins took the icon's scale can tell.
        m_icon.LocalScale = new Vector3(0.8f, 0.8f, 1);
        m_start = WidgetWorld.Node("Chest", m_world.Canvas, new Vector2(100, 100), new Vector2(0, -300)).Transform;
        m_burst = WidgetWorld.Node("Burst", layer, new Vector2(10, 10)).AddComponent<UIParticleSystem>();
        m_burst.Bursts.Add(new ParticleBurst(0, 1));
        // Long enough to outlast a test's frames, so no earlier particle expires and hides the
        // rise in ParticleCount that marks a burst.
        m_burst.StartLifetime = ParticleRange.Constant(100);
        m_fly = layer.AddComponent<CoinFlyUI>();
        m_fly.Gobj_GoldIcon = coin;
        m_fly.FinishParticleEffect = m_burst;
        m_world.Frame();
    }

    public void Dispose()
    {
        CoinFlyUI.RandomSeed = 0;
        m_world.Dispose();
    }

    /// <summary>
    /// The flying copies, idle ones included; the template has the same name prefix and is left out
    /// by reference.
    /// </summary>
    private List<SceneObject> Coins => m_fly.SceneObject.Children.Where(c => c.Name.StartsWith("Coin", StringComparison.Ordinal) && c != m_fly.Gobj_GoldIcon).ToList();

    [Fact]
    public void TenCoinsLaunchATenthApartLandAfterTheirFlightHopOnceAtATimeAndBurstAFifthApart()
    {
        int raised = 0;
        Action onRaise = () => raised++;
        CoinFlyUI.eventGoldUpdateNum += onRaise;
        try
        {
            m_fly.SetFlayData(10, m_start, m_bar, m_icon, null);
            double started = m_world.Now;
            m_fly.Open();
            Assert.Equal(1, raised);
            var launches = new List<double>();
            var landings = new List<double>();
            var bursts = new List<double>();
            var hops = new List<double>();
            var shown = new HashSet<SceneObject>();
            var barHome = m_bar.LocalPosition;
            float highest = barHome.Y;
            var lastHop = m_fly._goldJumpTweener;
            // The first coin shows within Open, before a frame has run, so time 0 is counted here.
            CountLaunches();
            for (int frame = 0; frame < 60; frame++)
            {
                int pooled = m_fly.CacheFlyGolds.Count;
                int particles = m_burst.ParticleCount;
                m_world.Frame();
                double t = m_world.Now - started;
                CountLaunches();
                // A landed coin returns to the pool, so pool growth within the frame counts
                // landings, several at once if need be. Open takes its coins beforehand, so
                // launches do not lower the count meanwhile.
                for (int i = pooled; i < m_fly.CacheFlyGolds.Count; i++) landings.Add(t);
                if (m_burst.ParticleCount > particles) bursts.Add(t);
                // A new tween object means a new hop; the previous one must have ended by then.
                if (m_fly._goldJumpTweener is { } hop && !ReferenceEquals(hop, lastHop))
                {
                    Assert.True(lastHop is not { IsActive: true }, "a hop started while another was playing");
                    hops.Add(t);
                }
                lastHop = m_fly._goldJumpTweener;
                highest = MathF.Max(highest, m_bar.LocalPosition.Y);
            }

            void CountLaunches()
            {
                foreach (var coin in Coins)
                    if (coin.ActiveSelf && shown.Add(coin)) launches.Add(m_world.Now - started);
            }

            var expectedLaunches = Enumerable.Range(0, 10).Select(i => i * 0.1).ToArray();
            AssertTimes(expectedLaunches, launches);
            AssertTimes(expectedLaunches.Select(t => t + 1.5).ToArray(), landings);
            Assert.Equal(10, m_fly.CacheFlyGolds.Count);
            Assert.All(Coins, c => Assert.False(c.ActiveSelf));
            Assert.NotEmpty(hops);
            // The hop lifts the bar by about 5. Sampling once a frame can miss the top, so a peak
            // from 4 up is accepted.
            Assert.InRange(highest, barHome.Y + 4, barHome.Y + 5.01f);
            Assert.Equal(barHome, m_bar.LocalPosition);
            // Landings span 1.5 to 2.4 s. Bursts 0.2 s apart fit at most 5 times (1.5, 1.7, 1.9,
            // 2.1, 2.3), and waiting for the next landing or frame can leave fewer.
            Assert.InRange(bursts.Count, 3, 5);
            // The burst plays where the coins land: on the icon, which may have been up in its bar's hop then.
            var offset = m_burst.Transform.Position - m_icon.Position;
            Assert.Equal(0, offset.X, 3);
            Assert.InRange(offset.Y, -0.01f, 5.01f);
            for (int i = 1; i < bursts.Count; i++) Assert.True(bursts[i] - bursts[i - 1] >= 0.2 - 1e-6, $"bursts {bursts[i - 1]} and {bursts[i]} too close");
            // Every coin took the icon's scale and ended where the icon is.
            Assert.All(Coins, c => Assert.Equal(m_icon.LocalScale, c.Transform.LocalScale));
            var iconAt = m_fly.GetRelativeLocalPosition(m_icon.Position);
            Assert.All(Coins, c => Assert.True(Vector3.Distance(iconAt, c.Transform.LocalPosition) < 0.01f));
        }
        finally { CoinFlyUI.eventGoldUpdateNum -= onRaise; }
    }

    [Fact]
    public void ThreeStartPointsRunTheCallbackOnceAfterTheThirdLands()
    {
        // No hop target (only ShowFlyGoldAnimation sets one) and no burst: both are skipped.
        m_fly.SetFlayData(0, null, m_bar, m_icon, null);
        m_fly.FinishParticleEffect = null;
        var barHome = m_bar.LocalPosition;
        var starts = new[] { new Vector3(100, 300, 0), new Vector3(360, 200, 0), new Vector3(600, 300, 0) };
        int calls = 0;
        double? calledAt = null;
        double started = m_world.Now;
        m_fly.FlyByMultiStartPosition(starts, m_icon, () => { calls++; calledAt = m_world.Now - started; });
        // Each coin shows at its own start point.
        var coins = Coins.Where(c => c.ActiveSelf).ToList();
        Assert.Single(coins);
        Assert.Equal(m_fly.GetRelativeLocalPosition(starts[0]), coins[0].Transform.LocalPosition);
        m_world.Frames(2);
        // The second coin has just launched and still stands on its own start point.
        Assert.Contains(Coins, c => c.ActiveSelf && c.Transform.LocalPosition == m_fly.GetRelativeLocalPosition(starts[1]));
        m_world.Frames(60);
        Assert.Equal(1, calls);
        // The third coin starts at 2 × 0.1 = 0.2 s and flies 1.5 s, so the callback is due at 1.7;
        // the rest allows for the frame it falls on.
        Assert.InRange(calledAt!.Value, 1.7 - 1e-6, 1.75 + 1e-6);
        Assert.Equal(3, m_fly.CacheFlyGolds.Count);
        Assert.Equal(barHome, m_bar.LocalPosition);
        Assert.Null(m_fly._goldJumpTweener);
        Assert.Equal(0, m_burst.ParticleCount);
    }

    [Fact]
    public void ASecondEffectReusesLandedCoinsAndThePoolGrowsOnlyToTheMostInFlight()
    {
        m_fly.SetFlayData(10, m_start, m_bar, m_icon, null);
        m_fly.Open();
        m_world.Frames(60);
        Assert.Equal(10, Coins.Count);
        // Every coin is the template's: its size and picture.
        Assert.All(Coins, c => Assert.Equal(new Vector2(48, 48), ((UIRect)c.Transform).SizeDelta));
        Assert.All(Coins, c => Assert.Same(m_coinPicture, c.GetComponent<Image>()!.Sprite));
        m_fly.Open();
        Assert.Equal(10, Coins.Count);
        // The ten idle coins are taken at the call, including those that launch later.
        Assert.Empty(m_fly.CacheFlyGolds);
        // A third effect while the second flies needs more coins than are idle.
        m_world.Frames(10);
        m_fly.SetFlayData(12, m_start, m_bar, m_icon, null);
        m_fly.Open();
        // None of the second effect's ten has landed after 10 frames, so all 12 are new: 10 + 12 =
        // 22.
        Assert.Equal(22, Coins.Count);
        m_world.Frames(80);
        Assert.Equal(22, m_fly.CacheFlyGolds.Count);
    }

    [Fact]
    public void CoinsInFlightKeepTheirLandingPointWhenANewCallMovesIt()
    {
        m_fly.SetFlayData(3, m_start, m_bar, m_icon, null);
        m_fly.Open();
        m_world.Frames(2);
        var other = WidgetWorld.Node("Elsewhere", m_world.Canvas, new Vector2(10, 10), new Vector2(-300, 0)).Transform;
        // Only two coins have launched by now; the third, due at 0.2 s, still lands on the icon,
        // so the landing point is fixed when the effect starts.
        m_fly.FlyByMultiStartPosition([new Vector3(360, 640, 0)], other, null);
        m_world.Frames(60);
        var iconAt = m_fly.GetRelativeLocalPosition(m_icon.Position);
        var otherAt = m_fly.GetRelativeLocalPosition(other.Position);
        Assert.Equal(3, Coins.Count(c => Vector3.Distance(c.Transform.LocalPosition, iconAt) < 0.01f));
        Assert.Equal(1, Coins.Count(c => Vector3.Distance(c.Transform.LocalPosition, otherAt) < 0.01f));
    }

    [Fact]
    public void DisablingTheEffectMidwayLetsLaunchedCoinsLandAndGivesBackTheRest()
    {
        m_fly.SetFlayData(10, m_start, m_bar, m_icon, null);
        m_fly.Open();
        m_world.Frames(4);
        // Coins due at 0, 0.1 and 0.2 s have launched and fly on; the other seven go back to the
        // pool without flying.
        m_fly.Enabled = false;
        m_world.Frames(60);
        Assert.Equal(10, Coins.Count);
        Assert.Equal(10, m_fly.CacheFlyGolds.Count);
        // Guards against a coin being given back twice, which would let two flights share it.
        Assert.Equal(10, m_fly.CacheFlyGolds.Distinct().Count());
        Assert.Equal(3, Coins.Count(c => Vector3.Distance(c.Transform.LocalPosition, m_fly.GetRelativeLocalPosition(m_icon.Position)) < 0.01f));
        Assert.Throws<InvalidOperationException>(() => m_fly.FlyByMultiStartPosition([Vector3.Zero], m_icon, null));
        // The refused call takes no coin from the pool.
        Assert.Equal(10, m_fly.CacheFlyGolds.Count);
    }

    /// <summary>
    /// The step lies between 99 and 100: from 100 coins on the time is 1 s, below that 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(99, 0.5f)]
    [InlineData(100, 1.0f)]
    [InlineData(500, 1.0f)]
    public void TheAnimationTimeDependsOnTheCount(int count, float seconds) =>
        Assert.Equal(seconds, m_fly.GetAnimationTimeForGoldCount(count), 5);

    [Fact]
    public void AnInactiveComponentDoesNothingAndAFlightWithoutTheIconFailsLoudly()
    {
        int raised = 0;
        Action onRaise = () => raised++;
        CoinFlyUI.eventGoldUpdateNum += onRaise;
        try
        {
            m_fly.SceneObject.SetActive(false);
            m_fly.ShowFlyGoldAnimation(5, m_start, m_bar, m_icon);
            Assert.Equal(0, raised);
            Assert.Empty(Coins);
            m_fly.SceneObject.SetActive(true);
            // The inactive call left no icon behind and SetFlayData was not run, so a target
            // argument alone is not enough.
            var error = Assert.Throws<InvalidOperationException>(() => m_fly.FlyByMultiStartPosition([Vector3.Zero], m_icon, null));
            Assert.Contains("mIcon", error.Message);
        }
        finally { CoinFlyUI.eventGoldUpdateNum -= onRaise; }
    }

    private void AssertTimes(double[] expected, List<double> actual)
    {
        // Times are paired by order; the 1e-6 below absorbs rounding in the summed frame times, so
        // a time right on a frame's edge does not fail.
        Assert.Equal(expected.Length, actual.Count);
        // A time falls on the first frame at or after it.
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(actual[i], expected[i] - 1e-6, expected[i] + m_world.FrameSeconds + 1e-6);
    }
}
