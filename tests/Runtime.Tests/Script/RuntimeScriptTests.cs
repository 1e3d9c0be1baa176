/*
 * Packs a scrambled Lua script into a bundle and requires it twice through the Runtime-mode
 * loader. The script counts its own runs in a global, so each result shows that the text was
 * decoded and that the module body really ran.
 */
using System.Text;
using OrrinEngine;
using OrrinFramework;
using OrrinRuntime.Tests.Host;
using OrrinRuntime.Tests.Resources.Assets;
using LuaManager = OrrinFramework.LuaManager;

namespace OrrinRuntime.Tests.Script;

/// <summary>Runtime mode end to end: a scrambled script in a bundle, read through the asset manager.</summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class RuntimeScriptTests
{
    [Fact]
    public void An_encrypted_bundle_script_is_required_again_and_again_intact()
    {
        using var world = new LoaderWorld();
        var source = Encoding.UTF8.GetBytes("count = (count or 0) + 1 return 'main ' .. count");
        var scrambled = (byte[])source.Clone();
        Utility.Encryption.GetBytes(scrambled, Utility.Encryption.ENCRYPT_BYTES, scrambled.Length);
        world.Build.Bundle("scripts").Entry("Assets/Bundles/Scripts/UI/Login/Main.lua.bytes", BundleObjectDecoders.TEXT, scrambled);
        world.Build.Build();

        using var lua = new LuaHostFixture(HostHarness.Flag("Encrypt", true), captureReports: false).Initialize();
        LuaManager.ScriptLoadFunc = LuaManager.LoadScript;
        LuaManager.ScriptLoadMode = LuaScriptLoadMode.Runtime;
        LuaManager.AssetManagerSource = () => world.Manager;
        try
        {
            Assert.Equal("main 1", lua.Env.DoString("return require('UI.Login.Main')", "t")[0]);
            // require hands back what package.loaded holds without running the module again. With
            // both spellings of the name cleared the script is read once more, while the global
            // count survives and goes from 1 to 2.
            lua.Eval("package.loaded['Scripts/UI/Login/Main.lua'] = nil package.loaded['UI.Login.Main'] = nil");
            // The cached asset is not unscrambled in place, so a second read gives the same script.
            Assert.Equal("main 2", lua.Manager.LoadScript("UI.Login.Main")![0]);
        }
        finally
        {
            // The source is static, so left alone it would keep handing out this test's disposed
            // world.
            LuaManager.AssetManagerSource = () => OrrinFramework.AssetManager.Instance;
        }
    }
}
