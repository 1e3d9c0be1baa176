/*
 * Tests the components that fit the UI to the screen: the canvas match and frame aspect, content
 * aspect, cover and height scaling, and the browser background. A test opens a FittingWorld of
 * some screen size, builds a canvas, sets component fields, often while the object is inactive,
 * and steps frames before it reads rectangles. Resize changes the backend's size and runs one
 * frame. The screen state, settings and host source are static, so the classes share one xUnit
 * collection and do not run in parallel with each other. Disposing the world also fails the test
 * if the engine reported a fault.
 */
using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;

namespace OrrinRuntime.Tests.UI;

[Collection(EngineStaticsCollection.Name)]
public class CanvasHelperTests
{
    /// <summary>
    /// The scaler matches whichever side has the smaller screen-to-reference ratio. For 1536 × 2048
    /// these are 2.133 and 1.6, so height wins, the scale is 1.6 and the canvas is 1536 / 1.6 = 960
    /// wide. In the last row the offset takes 1.5 × 140 = 210 off the height; 1790 / 1280 = 1.398
    /// is below 1080 / 720 = 1.5, so height wins there too. The scale itself still uses the full
    /// 2000, which gives 691.2.
    /// </summary>
    [Theory]
    // screen, reference, safe-area offset, maxMatch → scaler match, frame aspect, canvas width
    [InlineData(1080, 1920, 720, 1280, 0, 1f, 0f, 0.5265f, 720f)]      // same aspect: width; 0.5625 clamped down
    [InlineData(1536, 2048, 720, 1280, 0, 1f, 1f, 0.5265f, 960f)]      // 4:3 tablet: height
    [InlineData(1536, 2048, 720, 1280, 0, 0.7f, 0.7f, 0.5265f, 880.62f)] // height only as far as maxMatch
    [InlineData(1080, 2340, 720, 1280, 0, 1f, 0f, 0.48f, 720f)]        // tall phone: width; 0.4615 clamped up
    [InlineData(1080, 2400, 720, 1280, 120, 1f, 0f, 0.48649f, 720f)]   // notch: 1080 / (2400 − 1.5 × 120)
    [InlineData(1080, 2000, 720, 1280, 140, 1f, 1f, 0.5265f, 691.2f)]   // usable height ratio below the width ratio
    public void PortraitMatchesWidthOrHeightAndClampsTheFrame(int sw, int sh, int rw, int rh, float offset, float maxMatch,
        float match, float aspect, float canvasWidth)
    {
        using var world = new FittingWorld(sw, sh);
        // Set before RootCanvas, which activates the canvas at its end and so wakes the helper
        // that needs the offset.
        world.Host!.HeightAdaptOffset = offset;
        // The callback runs while the canvas is still inactive, so maxMatch is in place before the
        // helper wakes.
        var helper = world.RootCanvas(new Vector2(rw, rh), h => h.maxMatch = maxMatch);
        world.Frame(2);

        var scaler = helper.GetComponent<CanvasScaler>()!;
        Assert.Equal(match, scaler.MatchWidthOrHeight, 4);
        Assert.Equal(aspect, helper.AspectRatio, 4);
        Assert.Equal(canvasWidth, helper.UIRect.Size.X, 1);
        Assert.True(helper.FrameRatioFitter!.Enabled);
        // The frame fitter was stretched over the canvas before fitting its aspect inside it.
        var canvas = helper.UIRect.Size;
        var frame = helper.FrameRatioFitter.UIRect.Size;
        // The frame takes the full height if the width that follows fits, otherwise the full
        // width. A 720 × 1280 canvas at 0.5265 gives 673.9 × 1280; a 720 × 1560 canvas at 0.48
        // would need 748.8, so it gives 720 × 1500.
        var expected = canvas.Y * aspect <= canvas.X ? new Vector2(canvas.Y * aspect, canvas.Y) : new Vector2(canvas.X, canvas.X / aspect);
        Assert.Equal(expected.X, frame.X, 1);
        Assert.Equal(expected.Y, frame.Y, 1);
    }

    /// <summary>
    /// With the "Landscape" switch on, the match is 1 whatever the screen's shape, and maxMatch,
    /// 0.3 here, does not limit it. The canvas scale is then screen height over reference height,
    /// 1920 / 1080 = 1.7778 in the last row.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(2400, 1080, 1920, 1080)]
    [InlineData(1080, 1920, 1920, 1080)] // the switch decides, not the screen's shape
    public void LandscapeMatchesHeightAndSwitchesTheFrameOff(int sw, int sh, int rw, int rh)
    {
        using var world = new FittingWorld(sw, sh, landscape: true);
        var helper = world.RootCanvas(new Vector2(rw, rh), h => h.maxMatch = 0.3f);
        world.Frame(2);

        Assert.Equal(1f, helper.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        Assert.False(helper.FrameRatioFitter!.Enabled);
        Assert.Equal(1f, helper.AspectRatio); // untouched
        // RootCanvas gives the frame a size delta of 30 × 40, so equal sizes prove that the helper
        // stretched it even though the fitter is off.
        Assert.Equal(helper.UIRect.Size, helper.FrameRatioFitter.UIRect.Size); // stretched over the canvas
        Assert.Equal((float)sh / rh, helper.UIRect.LocalScale.X, 4);
    }

    [Fact]
    public void WithoutAFitterOrScalerOnlyWhatIsThereIsSet()
    {
        using var world = new FittingWorld(1536, 2048);
        var helper = world.RootCanvas(new Vector2(720, 1280), h => h.FrameRatioFitter = null);
        world.Frame(2);
        // The match needs only the scaler, so it is still chosen without a frame fitter; the
        // aspect then reads 0.
        Assert.Equal(1f, helper.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        Assert.Equal(0f, helper.AspectRatio);

        // A canvas without a scaler: no match to choose, the frame still follows the screen (a = 1).
        var bare = new SceneObject("Bare", typeof(UIRect));
        // Inactive until the fitter is assigned, so the helper does not wake with half of its
        // references.
        bare.SetActive(false);
        bare.AddComponent<Canvas>();
        var helper2 = bare.AddComponent<CanvasHelper>();
        var frame = FittingWorld.Stretched("Frame", bare);
        helper2.FrameRatioFitter = frame.AddComponent<AspectRatioFitter>();
        world.Host!.HeightAdaptOffset = 48;
        bare.SetActive(true);
        world.Frame(2);
        Assert.Equal(Vector2.Zero, helper2.ReferenceResolution);
        // Without a scaler the reference is 0 × 0, and its aspect must come out as 0 and not as
        // the NaN of a division by zero.
        Assert.Equal(0f, helper2.ReferenceAspectRatio);
        Assert.Equal(0.5265f, helper2.AspectRatio, 4); // 1536 / (2048 − 48) = 0.768, clamped
    }

    [Fact]
    public void ACanvasResizeMatchesAgainThenCallsTheListenersInOrder()
    {
        using var world = new FittingWorld(1080, 1920);
        var helper = world.RootCanvas(new Vector2(720, 1280));
        world.Frame(2);
        var scaler = helper.GetComponent<CanvasScaler>()!;
        // Starts on width, so a 1 reported by a listener later can only come from a new match.
        Assert.Equal(0f, scaler.MatchWidthOrHeight);

        var calls = new List<string>();
        void First() => calls.Add("first:" + scaler.MatchWidthOrHeight);
        void Second() => calls.Add("second");
        helper.AddChangeListener(First);
        helper.AddChangeListener(Second);

        world.Resize(1536, 2048);
        // Resize has already run one frame; the extra one lets the second change, the one caused
        // by the new scale, arrive as well.
        world.Frame();
        // Matched before the listeners heard, in order; the canvas changes twice (new screen, then new scale).
        Assert.NotEmpty(calls);
        // The expected list is built from the actual number of calls, so it checks the order and
        // the match seen, not how often the canvas changed.
        Assert.Equal(Enumerable.Range(0, calls.Count).Select(i => i % 2 == 0 ? "first:1" : "second"), calls);
        Assert.Equal(960f, helper.UIRect.Size.X, 1);

        calls.Clear();
        // Passing the local function again makes a new delegate, but one equal to the added one,
        // so the removal finds it.
        helper.RemoveChangeListener(First);
        world.Resize(1080, 2340);
        world.Frame();
        Assert.NotEmpty(calls);
        Assert.All(calls, c => Assert.Equal("second", c));
        // At 1080 × 2340 the width ratio 1.5 is below the height ratio 1.828, so the match returns
        // to width even with one listener gone.
        Assert.Equal(0f, scaler.MatchWidthOrHeight);
        Assert.Equal(0.48f, helper.AspectRatio, 4);

        calls.Clear();
        world.Frame(3); // nothing changed: nobody is called
        Assert.Empty(calls);
    }
}

[Collection(EngineStaticsCollection.Name)]
public class UIAspectHelperTests
{
    /// <summary>
    /// The content keeps the reference aspect, 720 / 1280 = 0.5625, inside the clamped frame. The
    /// helper listens to the canvas helper while it lives, and must let go when destroyed.
    /// </summary>
    [Fact]
    public void FitsTheReferenceAspectInsideItsParentAndFollowsTheCanvas()
    {
        using var world = new FittingWorld(1080, 2340);
        var helper = world.RootCanvas(new Vector2(720, 1280));
        var content = FittingWorld.Sized("Content", helper.FrameRatioFitter!.SceneObject, new Vector2(10, 10));
        content.SetActive(false);
        content.AddComponent<AspectRatioFitter>();
        var aspect = content.AddComponent<UIAspectHelper>();
        // Off centre on purpose: the zero position checked below then shows that the helper moved
        // it.
        content.Rect().LocalPosition = new Vector3(33, -5, 0);
        content.SetActive(true);
        world.Frame(3);

        var frame = helper.FrameRatioFitter.UIRect.Size;   // 0.48 of the canvas height wide
        var rect = content.Rect();
        Assert.Equal(frame.X, rect.Size.X, 1);             // the frame is narrower than 0.5625: width-bound
        // Width sets the limit, so the height follows from it: 720 / 0.5625 = 1280.
        Assert.Equal(frame.X / 0.5625f, rect.Size.Y, 1);
        Assert.Equal(Vector3.Zero, rect.LocalPosition);
        Assert.Equal(1, helper.ListenerCount);

        world.Resize(1536, 2048); // frame now 0.5265: still width-bound, so the content follows its new size
        world.Frame();
        frame = helper.FrameRatioFitter.UIRect.Size;
        Assert.Equal(frame.X, rect.Size.X, 1);
        // The canvas is now 960 × 1280 and the frame 673.92 wide, so the content is 673.92 /
        // 0.5625 = 1198.08 high.
        Assert.Equal(frame.X / 0.5625f, rect.Size.Y, 1);

        // Turning the aspect off disables the fitter and clears the size delta it had been
        // driving.
        aspect.SetAspect(false);
        world.Frame();
        Assert.False(content.GetComponent<AspectRatioFitter>()!.Enabled);
        Assert.Equal(Vector2.Zero, rect.SizeDelta);

        content.DestroyNow();
        Assert.Equal(0, helper.ListenerCount);
        // A callback left behind would run on a destroyed object here, and an exception from it
        // would show up in Faults when the world is disposed.
        world.Resize(1080, 1920); // the destroyed helper is not called
    }

    /// <summary>
    /// With no host there is no reference aspect to take, so the fitter keeps mode None and the
    /// size stays 10 × 20.
    /// </summary>
    [Fact]
    public void WithoutAUIManagerItLeavesTheRectangleAlone()
    {
        using var world = new FittingWorld(1080, 1920, withHost: false);
        var canvas = new SceneObject("Canvas", typeof(UIRect));
        canvas.AddComponent<Canvas>();
        var content = FittingWorld.Sized("Content", canvas, new Vector2(10, 20));
        var fitter = content.AddComponent<AspectRatioFitter>();
        content.AddComponent<UIAspectHelper>();
        world.Frame(2);
        Assert.Equal(AspectMode.None, fitter.AspectMode);
        Assert.Equal(new Vector2(10, 20), content.Rect().Size);
    }
}

[Collection(EngineStaticsCollection.Name)]
public class ScaleFitterTests
{
    /// <summary>
    /// Placement comes first: centred at the design size, or stretched over the parent in landscape
    /// unless Fixed. Scaling follows in portrait only, by root height over design height, or by the
    /// larger parent ratio when FitInParent is set so that the parent is fully covered.
    /// </summary>
    [Theory]
    // screen 1080 × 2340 on a 720 × 1280 reference: canvas 720 × 1560, parent 800 × 1000 in the middle.
    // landscape, Fixed, FitInParent → anchors min/max, size delta, scale
    [InlineData(false, false, false, 0.5f, 0.5f, 720f, 1280f, 1.21875f)] // root height 1560 / 1280
    [InlineData(false, true, false, 0.5f, 0.5f, 720f, 1280f, 1.21875f)]
    [InlineData(false, false, true, 0.5f, 0.5f, 720f, 1280f, 1.11111f)]  // covers 800 × 1000: max(1000/1280, 800/720)
    [InlineData(true, false, false, 0f, 1f, 0f, 0f, 1f)]                 // landscape: stretched, not scaled
    [InlineData(true, false, true, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(true, true, true, 0.5f, 0.5f, 720f, 1280f, 1f)]          // fixed in landscape: design size, not scaled
    public void PlacesThenScales(bool landscape, bool isFixed, bool fitInParent, float anchorMin, float anchorMax,
        float sizeX, float sizeY, float scale)
    {
        using var world = new FittingWorld(1080, 2340, landscape);
        var helper = world.RootCanvas(new Vector2(720, 1280));
        world.Frame();
        // Landscape sets the match to 1, which would make the canvas 590.8 × 1280; a match of 0
        // restores 720 × 1560.
        if (landscape) helper.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 0; // keep the same canvas for every row
        var parent = FittingWorld.Sized("Parent", world.Host!.UIRoot!.SceneObject, new Vector2(800, 1000));
        var o = FittingWorld.Sized("Fitted", parent, new Vector2(50, 50));
        o.SetActive(false);
        var fitter = o.AddComponent<ScaleFitter>();
        fitter.Fixed = isFixed;
        fitter.FitInParent = fitInParent;
        var rect = o.Rect();
        // Pivot and position start with odd values, so the centred ones checked below must have
        // been written by the fitter.
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(7, 7);
        o.SetActive(true);
        world.Frame(2);

        Assert.Equal(new Vector2(anchorMin), rect.AnchorMin);
        Assert.Equal(new Vector2(anchorMax), rect.AnchorMax);
        Assert.Equal(new Vector2(sizeX, sizeY), rect.SizeDelta);
        Assert.Equal(new Vector2(0.5f), rect.Pivot);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(scale, rect.LocalScale.X, 4);
        Assert.Equal(scale, rect.LocalScale.Y, 4);
        Assert.Equal(1f, rect.LocalScale.Z);
    }

    /// <summary>
    /// The cover scale is the larger of parent width / 720 and parent height / 1280: a width of
    /// 1440 gives 2, and the new parent's height of 3840 gives 3.
    /// </summary>
    [Fact]
    public void ACoverFollowsItsParentsSizeAndANewParent()
    {
        using var world = new FittingWorld(720, 1280);
        world.RootCanvas(new Vector2(720, 1280));
        var root = world.Host!.UIRoot!.SceneObject;
        var parent = FittingWorld.Sized("Parent", root, new Vector2(720, 1280));
        var o = FittingWorld.Sized("Cover", parent, Vector2.One);
        o.AddComponent<ScaleFitter>().FitInParent = true;
        world.Frame(2);
        Assert.Equal(1f, o.Rect().LocalScale.X, 4);

        parent.Rect().SizeDelta = new Vector2(1440, 1280);
        world.Frame();
        Assert.Equal(2f, o.Rect().LocalScale.X, 4);

        var other = FittingWorld.Sized("Other", root, new Vector2(720, 3840));
        o.SetParent(other);
        world.Frame();
        Assert.Equal(3f, o.Rect().LocalScale.X, 4);

        // If the old parent were still followed, its width would give 2880 / 720 = 4.
        parent.Rect().SizeDelta = new Vector2(2880, 1280); // the old parent no longer counts
        world.Frame();
        Assert.Equal(3f, o.Rect().LocalScale.X, 4);
    }

    /// <summary>
    /// Placement still runs without a host, but with a reference of zero, so the 50 × 50 size delta
    /// becomes 0 × 0. Scaling has no root to measure against and leaves the scale at 1.
    /// </summary>
    [Fact]
    public void WithoutAUIManagerTheDesignSizeIsEmptyAndNothingScales()
    {
        using var world = new FittingWorld(1080, 2340, withHost: false);
        var canvas = new SceneObject("Canvas", typeof(UIRect));
        canvas.AddComponent<Canvas>();
        var o = FittingWorld.Sized("Fitted", canvas, new Vector2(50, 50));
        o.AddComponent<ScaleFitter>();
        o.AddComponent<ScaleAdjuster>();
        world.Frame(2);
        Assert.Equal(Vector2.Zero, o.Rect().SizeDelta);
        Assert.Equal(Vector3.One, o.Rect().LocalScale);
    }
}

[Collection(EngineStaticsCollection.Name)]
public class UIManagerScalingTests
{
    /// <summary>
    /// ScaleFit takes root height over rectangle height but not less than 1: 1560 / 1280 = 1.21875.
    /// For ScaleAdjust, q is root width over height and r is reference height over width; only q
    /// above r shrinks, as in 0.5625 / 1.7778 = 0.31641.
    /// </summary>
    [Theory]
    // root size, rectangle height, reference → ScaleFit scale, ScaleAdjust scale (1 = left alone)
    [InlineData(720, 1560, 1280, 720, 1280, 1.21875f, 1f)]
    [InlineData(720, 1280, 2000, 720, 1280, 1f, 1f)]        // taller than the root: never shrunk by the fit
    [InlineData(720, 1280, 0, 720, 1280, 1f, 1f)]           // no height: nothing
    [InlineData(1280, 720, 720, 1920, 1080, 1f, 0.31641f)]  // q = 1.778 > r = 0.5625: by r / q
    [InlineData(1280, 720, 360, 720, 1280, 2f, 1f)]         // q = r: left alone
    public void ScaleFitAndScaleAdjust(int rootW, int rootH, int height, int refW, int refH, float fit, float adjust)
    {
        using var world = new FittingWorld(rootW, rootH);
        // A constant pixel size keeps the canvas at scale 1, so the root has exactly the row's
        // size; the assertion below checks this before anything relies on it.
        world.RootCanvas(new Vector2(refW, refH), h => h.GetComponent<CanvasScaler>()!.ScaleMode = CanvasScaleMode.ConstantPixelSize);
        world.Frame();
        var root = world.Host!.UIRoot!;
        Assert.Equal(new Vector2(rootW, rootH), root.Size);

        var fitted = FittingWorld.Sized("Fit", root.SceneObject, new Vector2(100, height)).Rect();
        world.Host.ScaleFit(fitted);
        Assert.Equal(new Vector3(fit, fit, 1), fitted.LocalScale);

        var adjusted = FittingWorld.Sized("Adjust", root.SceneObject, new Vector2(100, 100));
        adjusted.SetActive(false);
        adjusted.AddComponent<ScaleAdjuster>();
        // ScaleAdjuster acts on being enabled, so its result can be read without stepping a frame.
        adjusted.SetActive(true); // enabled: asks the UI manager
        Assert.Equal(adjust, adjusted.Rect().LocalScale.X, 4);
        Assert.Equal(adjust, adjusted.Rect().LocalScale.Y, 4);
    }
}

[Collection(EngineStaticsCollection.Name)]
public class ScaleFitterByHeightTests
{
    /// <summary>
    /// The scale is the screen's height-to-width ratio over that of the design, kept between
    /// minScale and 1. For 1536 × 2048 it is 1.3333 / 1.7778 = 0.75, and for 2048 × 1536 it is 0.75
    /// / 1.7778 = 0.42188. A zero size on either side leaves the scale alone.
    /// </summary>
    [Theory]
    // screen, design, minScale → scale (null: left alone)
    [InlineData(1080, 1920, 1080, 1920, 0f, 1f)]
    [InlineData(1536, 2048, 1080, 1920, 0f, 0.75f)]
    [InlineData(1536, 2048, 1080, 1920, 0.8f, 0.8f)]  // not below minScale
    [InlineData(1080, 2340, 1080, 1920, 0f, 1f)]      // taller than the design: never grown
    [InlineData(2048, 1536, 1080, 1920, 0.2f, 0.42188f)]
    [InlineData(1536, 2048, 1080, 1920, 1.5f, 1f)]    // minScale above 1 is capped, not an error
    [InlineData(1080, 1920, 0, 0, 0f, null)]          // no design size
    [InlineData(0, 1920, 1080, 1920, 0f, null)]       // no screen
    public void ShrinksOnRelativelyWiderScreens(int sw, int sh, float dw, float dh, float minScale, float? expected)
    {
        using var world = new FittingWorld(Math.Max(sw, 1), sh);
        // Gives the screen state the row's real width, which may be 0 while the backend has at
        // least 1. World.Frame would overwrite it with the backend's size, so the engine is ticked
        // directly below.
        ScreenState.Update(new ScreenInfo(sw, sh, 96, sw, sh));
        var canvas = new SceneObject("Canvas", typeof(UIRect));
        canvas.AddComponent<Canvas>();
        var o = FittingWorld.Sized("Scaled", canvas, new Vector2(10, 10));
        o.SetActive(false);
        var c = o.AddComponent<ScaleFitterByHeight>();
        c.fitResolvingPower = new Vector2(dw, dh);
        c.minScale = minScale;
        o.SetActive(true);
        world.Engine.Tick(); // starts with the screen as set, without the frame's update

        // Null means that the component did not write, so the scale is still the 1 the object
        // started with.
        var s = expected ?? 1;
        Assert.Equal(s, o.Rect().LocalScale.X, 4);
        Assert.Equal(s, o.Rect().LocalScale.Y, 4);
        Assert.Equal(1f, o.Rect().LocalScale.Z);
        Assert.Equal(FitType.Height, c.fitType);
    }
}

[Collection(EngineStaticsCollection.Name)]
public class UIBgScaleTests : IDisposable
{
    private readonly RuntimeSession m_Session = TestSession.Own();
    /// <summary>
    /// Read before a test replaces the source, so that Dispose can put it back.
    /// </summary>
    private readonly Func<string> m_Platform = Utility.PlatformNameSource;

    public void Dispose()
    {
        Utility.PlatformNameSource = m_Platform;
        Game.ResetSession();
    }

    /// <summary>
    /// Switches the platform first and resets the session after, so that what the new session reads
    /// is already the given name. The tests call it before they build the world.
    /// </summary>
    private static void RunAs(string platform)
    {
        Utility.PlatformNameSource = () => platform;
        Game.ResetSession();
    }

    /// <summary>
    /// On the browser player the scale is canvas width over background width, 1440 / 720 = 2, and
    /// it stays at 1 when the background is at least as wide as the canvas.
    /// </summary>
    [Theory]
    // platform, background size delta, canvas width → scale
    [InlineData("WebGL", 720f, 1440f, 2f)]
    [InlineData("WebGL", 1440f, 1440f, 1f)]  // not wider: unit scale
    [InlineData("WebGL", 2000f, 1440f, 1f)]
    [InlineData("Windows", 720f, 1440f, 1f)] // only the browser player scales
    [InlineData("Android", 720f, 1440f, 1f)]
    public void CoversAWiderCanvasOnTheBrowserOnly(string platform, float width, float canvasWidth, float scale)
    {
        RunAs(platform);
        using var world = new FittingWorld((int)canvasWidth, 1280);
        var helper = world.RootCanvas(new Vector2(720, 1280), h => h.GetComponent<CanvasScaler>()!.ScaleMode = CanvasScaleMode.ConstantPixelSize);
        var bg = FittingWorld.Sized("Bg", world.Host!.UIRoot!.SceneObject, new Vector2(width, 1280));
        bg.Rect().LocalScale = new Vector3(5, 5, 5); // whatever it was, it is set every frame
        var component = bg.AddComponent<UIBgScale>();
        world.Frame(2);

        Assert.Same(helper.UIRect, component.canvasRect);
        Assert.Equal(width, component.width);
        Assert.Equal(new Vector3(scale, scale, 1), component.scale);
        // Off the browser the rectangle is never written and keeps its 5, although the component's
        // own scale field reads 1.
        Assert.Equal(platform == "WebGL" ? component.scale : new Vector3(5, 5, 5), bg.Rect().LocalScale);
    }

    /// <summary>
    /// A width of 0 cannot be divided by, so the component keeps reading it for a limited number of
    /// frames and uses unit scale meanwhile.
    /// </summary>
    [Fact]
    public void AnUnsizedBackgroundIsReadAgainForUpToTenFrames()
    {
        RunAs("WebGL");
        using var world = new FittingWorld(1440, 1280);
        world.RootCanvas(new Vector2(720, 1280), h => h.GetComponent<CanvasScaler>()!.ScaleMode = CanvasScaleMode.ConstantPixelSize);
        var root = world.Host!.UIRoot!.SceneObject;
        var late = FittingWorld.Sized("Late", root, Vector2.Zero);
        var lateBg = late.AddComponent<UIBgScale>();
        var never = FittingWorld.Sized("Never", root, Vector2.Zero);
        var neverBg = never.AddComponent<UIBgScale>();
        world.Frame(3);
        Assert.Equal(Vector3.One, late.Rect().LocalScale);

        late.Rect().SizeDelta = new Vector2(360, 100); // sized by the layout a few frames late
        world.Frame(2);
        Assert.Equal(360f, lateBg.width);
        // The canvas is 1440 wide, so the width that arrived late gives 1440 / 360 = 4.
        Assert.Equal(new Vector3(4, 4, 1), late.Rect().LocalScale);

        // With the 3 and 2 frames before, 15 have passed since the component was added, more than
        // the ten it waits.
        world.Frame(10);
        never.Rect().SizeDelta = new Vector2(360, 100); // too late: the routine has given up
        world.Frame(2);
        Assert.Equal(0f, neverBg.width);
        Assert.Equal(Vector3.One, never.Rect().LocalScale);

        // Enabled again, it reads the size afresh; a stretched background takes its laid-out width.
        never.SetActive(false);
        never.Rect().AnchorMin = Vector2.Zero;
        // Anchors from 0 to 0.5 cover half of the 1440 root. The size delta is zero, so 720 can
        // only come from the laid-out rectangle, and the scale is 1440 / 720 = 2.
        never.Rect().AnchorMax = new Vector2(0.5f, 1);
        never.Rect().SizeDelta = Vector2.Zero;
        never.SetActive(true);
        world.Frame();
        Assert.Equal(720f, neverBg.width);
        Assert.Equal(new Vector3(2, 2, 1), never.Rect().LocalScale);
    }
}
