/*
 * Runs scene loading against bundles built for each test, checking scene status, the engine's
 * loaded scenes and the set of open bundles. The constructor builds the bundles and attaches a
 * SceneManager; the tests then start loads through Scene or that manager and advance frames by
 * hand until they finish. A single load replaces Scene.main, whereas an additive load attaches to
 * the current main scene and is released with it. Unloading takes further frames, so tests call
 * Settle before checking what has closed.
 */
using OrrinEngine;
using OrrinFramework;
using OrrinRuntime.Tests.Resources.Assets;

namespace OrrinRuntime.Tests.Resources.Scenes;

[Collection(EngineStaticsCollection.Name)]
public sealed class SceneLoadingTests : IDisposable
{
    private const string LOGIN = "Assets/Bundles/Scenes/Login.scnx";
    private const string MAIN = "Assets/Bundles/Scenes/Main.scnx";
    private const string SHOP = "Assets/Bundles/Scenes/Shop.scnx";

    private readonly LoaderWorld m_World = new();
    private readonly SceneManager m_Manager;

    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own bundles and manager.
    /// Login is the one scene bundle with a dependency, which lets the tests see a needed bundle
    /// open and close along with it.
    /// </summary>
    public SceneLoadingTests()
    {
        m_World.Build.Bundle("base").Text("Assets/Bundles/Base/Words.txt", "w");
        m_World.Build.Bundle("login").Needs("base").Scene(LOGIN, "LoginRoot");
        m_World.Build.Bundle("main").Scene(MAIN, "MainRoot");
        m_World.Build.Bundle("shop").Scene(SHOP, "ShopRoot");
        m_World.Build.Build();
        // The manager is added to the updater's object, so the world, made by the field
        // initializer, has to exist first.
        m_Manager = SceneObject.Find(Updater.OBJECT_NAME)!.AddComponent<SceneManager>();
    }

    public void Dispose()
    {
        // The manager is unregistered while the world it belongs to still exists.
        Game.UnRegisterModule(m_Manager);
        m_World.Dispose();
    }

    /// <summary>
    /// Asks the engine itself rather than the Scene wrapper, identifying a scene by the name of one
    /// of its root objects.
    /// </summary>
    private static bool InEngine(string rootName) =>
        OrrinEngine.Scenes.LoadedScenes.Any(s => s.RootObjects.Any(r => r.Name == rootName));

    [Fact]
    public void ASingleSceneReplacesTheMainSceneWhoseBundlesCloseOnlyAfterTheNewLoad()
    {
        var login = Scene.LoadAsync(LOGIN);
        m_World.FramesUntil(() => login.isDone);
        Assert.Equal(LoadStatus.Success, login.status);
        Assert.Same(login, Scene.main);
        Assert.True(InEngine("LoginRoot"));
        Assert.Equal(["base", "login"], LoaderWorld.OpenBundleNames().Order());

        var main = Scene.LoadAsync(MAIN);
        Assert.Same(main, Scene.main);
        // Main switches and login's reference drops to 0 as soon as the call is made, yet login
        // stays loaded with its bundle open until the new scene is in. Unloading on reaching zero
        // would leave a gap without a scene.
        Assert.Equal(0, login.reference.count);
        m_World.Frame();
        Assert.Equal(LoadStatus.Success, login.status);
        Assert.Contains("login", LoaderWorld.OpenBundleNames());

        m_World.FramesUntil(() => main.isDone);
        m_World.Settle();
        Assert.Equal(LoadStatus.Unloaded, login.status);
        Assert.Equal(["main"], LoaderWorld.OpenBundleNames());
        Assert.False(InEngine("LoginRoot"));
        Assert.True(InEngine("MainRoot"));
    }

    [Fact]
    public void AnAdditiveSceneGoesWithItsMainScene()
    {
        var login = Scene.LoadAsync(LOGIN);
        var shop = Scene.LoadAsync(SHOP, null, additive: true);
        m_World.FramesUntil(() => login.isDone && shop.isDone);
        // Shop was requested while login was still loading; it attaches to whatever Scene.main is
        // at that time, loaded or not.
        Assert.Same(login, shop.parent);
        Assert.Equal([shop], login.additives);
        Assert.True(InEngine("ShopRoot") && InEngine("LoginRoot"));

        var main = Scene.LoadAsync(MAIN);
        m_World.FramesUntil(() => main.isDone);
        m_World.Settle();

        Assert.Equal(LoadStatus.Unloaded, shop.status);
        Assert.Null(shop.parent);
        // The link is cut on both sides, so the unloaded pair no longer refer to each other.
        Assert.Empty(login.additives);
        Assert.False(InEngine("ShopRoot"));
        Assert.Equal(["main"], LoaderWorld.OpenBundleNames());
    }

    [Fact]
    public void AnAdditiveSceneReleasedOnItsOwnLeavesTheEngineAndItsBundleCloses()
    {
        var main = Scene.Load(MAIN);
        var shop = Scene.LoadAsync(SHOP, null, additive: true);
        m_World.FramesUntil(() => shop.isDone);

        // Releasing an additive scene affects that scene alone; its main scene and the main bundle
        // stay.
        shop.Release();
        m_World.Settle();

        Assert.False(InEngine("ShopRoot"));
        Assert.True(InEngine("MainRoot"));
        Assert.Equal(["main"], LoaderWorld.OpenBundleNames());
        Assert.Equal(LoadStatus.Success, main.status);
    }

    [Fact]
    public void SceneManagerReportsALoadedSceneAtOnceAndIgnoresOneStillLoading()
    {
        var completions = new List<string>();
        var reports = new List<float>();
        m_Manager.OnCompleted = completions.Add;
        m_Manager.OnProgress = reports.Add;

        m_Manager.LoadSceneAsync("Login");
        // The repeated request is dropped while the first is in flight, so there is one completion
        // and not two.
        m_Manager.LoadSceneAsync("Login");
        Assert.Single(m_Manager._loading);
        m_World.FramesUntil(() => m_Manager.isDone);
        Assert.Equal(["Login"], completions);
        Assert.NotEmpty(reports);
        Assert.True(InEngine("LoginRoot"));

        reports.Clear();
        // The scene is already loaded, so the callbacks run inside the call, before another frame:
        // a single progress report of 1 and one more completion.
        m_Manager.LoadSceneAsync("Login");
        Assert.Equal(["Login", "Login"], completions);
        Assert.Equal([1f], reports);

        m_Manager.LoadSceneAsync("Main");
        // A single load empties the loaded set at once, before the new scene is ready.
        Assert.Empty(m_Manager._loaded);
        m_World.FramesUntil(() => m_Manager.isDone);
        m_World.Settle();
        Assert.Equal(["Main"], m_Manager._loaded.Keys);
        Assert.Equal(["main"], LoaderWorld.OpenBundleNames());
    }

    [Fact]
    public void ABuiltInSceneHeldBeforeActivationFinishesAtNinetyPercent()
    {
        OrrinEngine.Scenes.Register("Hold", s => new SceneObject("HoldRoot"));
        var held = Scene.LoadAsync("Assets/Scenes/Hold.scnx");
        Assert.IsNotType<BundledScene>(held);
        // With activation held back, the operation stops at 0.9 and does not become done. The
        // Scene must treat that point as finished, or waiting on isDone would not end.
        held.operation!.AllowActivation = false;

        m_World.FramesUntil(() => held.isDone);

        Assert.Equal(LoadStatus.Success, held.status);
        Assert.Equal(0.9f, held.operation.Progress, 3);
        Assert.False(held.operation.IsDone);
        Assert.False(InEngine("HoldRoot"));
        // Although the Scene reports success, it still counts as loading until activation is
        // allowed and a frame has run.
        Assert.True(Scene.IsLoadingOrUnloading());
        held.operation.AllowActivation = true;
        m_World.Frame();
        Assert.True(InEngine("HoldRoot"));
        Assert.False(Scene.IsLoadingOrUnloading());
    }

    [Fact]
    public void ScenesThatCannotLoadFailWithTheirStage()
    {
        var unknown = Scene.LoadAsync("Assets/Scenes/Nowhere.scnx");
        // The file is deleted after the build, so the path still resolves to a bundle but opening
        // it fails. The unknown scene fails later, when no engine operation is created.
        File.Delete(m_World.Build.FileOf("main"));
        var broken = Scene.LoadAsync(MAIN, null, additive: true);
        m_World.FramesUntil(() => unknown.isDone && broken.isDone);

        Assert.Equal("operation == null", unknown.error);
        Assert.Equal("assetBundle == null", broken.error);
        Assert.Throws<ArgumentException>("assetPath", () => Scene.LoadAsync(""));
        Assert.Throws<ArgumentException>("path", () => Scene.CreateInstance("", false));
    }

    /// <summary>
    /// A null marks a lookup that must find nothing, so a prefab name does not answer as a scene or
    /// the reverse. "Main" resolves to the scene under Assets/Scenes, not to the bundled one of the
    /// same short name.
    /// </summary>
    [Theory]
    [InlineData("UIStart_jp", "Assets/Bundles/Resources/UIStart_jp.prefab", null)]
    [InlineData("MessageBox", "Assets/Bundles/Resources/MessageBox.prefab", null)]
    [InlineData("Main", null, "Assets/Scenes/Main.scnx")]
    [InlineData("Startup", null, null)]
    public void ResFindsScenesAndTemplatesByShortName(string name, string? prefab, string? scene)
    {
        Assert.Equal(prefab, Res.GetPrefab(name));
        Assert.Equal(scene, Res.GetScene(name));
    }
}
