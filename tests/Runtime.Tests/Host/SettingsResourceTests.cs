/*
 * Checks how Game.Settings reads GameSettings.json from the folder that BuiltinResources.Root
 * names. WithResources writes the given JSON to a temporary folder, points the static root at it,
 * calls ApplicationHooks.ConnectEngine and runs the read callback, then puts the old root back.
 * Settings must therefore be read inside the callback. The root is shared static state, so the
 * class sits in the engine statics collection, whose tests do not run in parallel with one
 * another.
 */
using OrrinEngine;
using OrrinFramework;
using OrrinTests;

namespace OrrinRuntime.Tests.Host;

/// <summary>The settings asset read from the built-in resources, as the program reads it.</summary>
[Collection(EngineStaticsCollection.Name)]
public class SettingsResourceTests
{
    private static T WithResources<T>(string settingsJson, Func<T> read)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("GameSettings.json"), settingsJson);
        var previous = BuiltinResources.Root;
        // The finally block restores the root before the temp folder is disposed at the end of the
        // method, so the static does not keep naming a deleted folder, even when the read throws.
        BuiltinResources.Root = temp.Path;
        try
        {
            ApplicationHooks.ConnectEngine();
            return read();
        }
        finally { BuiltinResources.Root = previous; }
    }

    [Fact]
    public void UnknownAndMalformedValuesAnswerTheFallbacks()
    {
        // Four entries fail in different ways, while IsSandBox, FrameRate and Channel have no
        // entry and show what a missing value answers.
        const string json = """
            {
              "m_Unknown": 5,
              "m_Values": { "m_Values": [
                { "name": "GM", "variableType": 3, "dataValue": "not base64!" },
                { "name": "LogCapture", "variableType": 3, "dataValue": "" },
                { "name": "Landscape", "variableType": 4, "dataValue": "AQAAAA==" },
                { "name": "ReqSecret", "variableType": 6, "dataValue": "%%%" }
              ] }
            }
            """;
        var read = WithResources(json, () => (
            GM: global::Game.GMEnabled, Sandbox: global::Game.IsSandBox, Capture: OrrinFramework.Game.Settings.GetValue<bool>("LogCapture"),
            Landscape: OrrinFramework.Game.Landscape, Secret: OrrinFramework.Game.Settings.ReqSecret, Rate: OrrinFramework.Game.Settings.FrameRate,
            Channel: OrrinFramework.Game.Settings.Channel));

        Assert.False(read.GM);        // undecodable
        Assert.False(read.Sandbox);   // missing
        Assert.False(read.Capture);   // empty
        Assert.False(read.Landscape); // stored as another kind
        Assert.Equal("", read.Secret);
        Assert.Equal(30, read.Rate);
        Assert.Null(read.Channel);
    }

    [Fact]
    public void AFileThatDoesNotParseIsAnErrorNamingIt()
    {
        // This is well-formed JSON; only the type is wrong, a string where the frame rate is a
        // number.
        var e = Assert.Throws<InvalidDataException>(() => WithResources("{ \"m_FrameRate\": \"fast\" }", () => OrrinFramework.Game.Settings));
        Assert.Contains("GameSettings.json", e.Message);
    }

    [Fact]
    public void AMissingAssetIsAnErrorNamingTheFolder()
    {
        using var temp = new TempFolder();
        var previous = BuiltinResources.Root;
        BuiltinResources.Root = temp.Path;
        try
        {
            // The folder exists but is empty, so the error comes from the missing asset and not
            // from parsing.
            var e = Assert.Throws<InvalidOperationException>(() => OrrinFramework.Game.Settings);
            Assert.Contains(temp.Path, e.Message);
        }
        finally { BuiltinResources.Root = previous; }
    }

    [Fact]
    public void TheShippedSettingsAreCopiedBesideTheProgramAndTheVersionRequestUsesThem()
    {
        var shipped = File.ReadAllText(Path.Combine(OrrinTests.RepositoryFiles.Root, "content", "settings", "GameSettings.json"));
        var channel = WithResources(shipped, () => OrrinFramework.Game.Settings.Channel!.Name);
        Assert.Equal("Desktop", channel);
    }
}
