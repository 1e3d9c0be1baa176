/*
 * Builds a headless ShellWorld for each case, acts on its UI manager (w.UI) or load manager
 * (w.Load), and checks the resulting scene objects together with the log captured in w.Lines and
 * w.Errors. The world's arguments set the scene: a channel name picks the start screen, a builtin
 * folder replaces the built-in templates, and initialize: false leaves InitializeAsync to the
 * test. The message box, the version data, the audit probe and the quit event are reached through
 * static members, so tests share them. That is why the class belongs to the engine statics
 * collection, whose tests do not run in parallel with each other.
 */
using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;
using OrrinTests;

namespace OrrinRuntime.Tests.UI.Shell;

using Text = OrrinEngine.UI.Text;

/// <summary>The UI manager's layers and start-screen choice, the start screen's audit rule and the message box's handler rules.</summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class ShellTests
{
    /// <summary>
    /// A region code counts only at the end of the name: "TestEN" gets the en template, while
    /// "JPTest" falls back to the plain one. "DmmJP" fits both the prefix and the JP ending and
    /// gets the dmm template.
    /// </summary>
    [Theory]
    [InlineData("DmmJP", "Assets/Bundles/Resources/UIStart_dmm.prefab", "UIStart_dmm")] // the prefix rule comes first
    [InlineData("TestEN", "Assets/Bundles/Resources/UIStart_en.prefab", "UIStart_en")]
    [InlineData("JPTest", "Assets/Bundles/Resources/UIStart.prefab", "UIStart")]
    [InlineData("StoreJP", "Assets/Bundles/Resources/UIStart_jp.prefab", "UIStart_jp")]
    [InlineData("GoogleKO", "Assets/Bundles/Resources/UIStart_ko.prefab", "UIStart_ko")]
    [InlineData("AppSEA", "Assets/Bundles/Resources/UIStart_sea.prefab", "UIStart_sea")]
    [InlineData("AppTW", "Assets/Bundles/Resources/UIStart_tw.prefab", "UIStart_tw")]
    [InlineData("dmmJP", "Assets/Bundles/Resources/UIStart_jp.prefab", "UIStart_jp")] // case counts
    [InlineData("", "Assets/Bundles/Resources/UIStart.prefab", "UIStart")]
    public void The_channel_name_picks_the_start_screen_template(string channel, string asset, string builtin)
    {
        Assert.Equal(asset, UIStartTemplates.ForChannel(channel));
        // The built-in name is the asset path without folder and extension.
        Assert.Equal(builtin, UIStartTemplates.BuiltinName(asset));
    }

    [Fact]
    public void Each_channel_variant_is_built_in_and_becomes_the_registered_start_screen()
    {
        // One channel for each of the seven templates; "Desktop" fits no rule and stands for the
        // default.
        foreach (var channel in new[] { "Desktop", "DmmWeb", "StoreEN", "StoreJP", "StoreKO", "StoreSEA", "StoreTW" })
        {
            // Declared inside the loop, so each world is disposed before the next channel's world
            // is created.
            using var w = new ShellWorld(channel);
            var expected = UIStartTemplates.BuiltinName(UIStartTemplates.ForChannel(channel));
            Assert.Contains($"Load UIStart from resource: {channel}, {expected}", w.Lines);
            var start = Assert.IsType<UIStart>(w.UI.UIStart);
            Assert.Same(start, w.Load.progressBar);
            Assert.Same(w.UI.FullScreen!.SceneObject, start.SceneObject.Parent);
            Assert.Empty(w.Errors);

            // Assert.Null looks at the reference itself, so after the destruction both properties
            // must give a real null, not merely a destroyed object.
            start.SceneObject.DestroyNow();
            Assert.Null(w.UI.UIStart);
            Assert.Null(w.Load.progressBar);
        }
    }

    [Fact]
    public void A_start_screen_template_missing_in_both_places_leaves_no_start_screen_and_progress_goes_nowhere()
    {
        // The folder stays empty, so the built-in lookup finds nothing either.
        using var folder = new TempFolder();
        using var w = new ShellWorld(builtin: folder.Path);
        Assert.Null(w.UI.UIStart);
        // The line is logged even though the load then yields nothing, so it proves the attempt
        // and not a success.
        Assert.Contains("Load UIStart from resource: Desktop, UIStart", w.Lines);
        w.Load.SetProgress(0.5f, "nobody shows this");
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_malformed_built_in_template_is_logged_and_leaves_no_start_screen()
    {
        using var folder = new TempFolder();
        // The JSON itself parses; what fails is the unknown component type. The file name is the
        // built-in name plus ".template.json".
        File.WriteAllText(folder.File("UIStart.template.json"), "{\"orrinTemplate\": 1, \"objects\": [{\"name\": \"X\", \"components\": [{\"type\": \"NoSuchType\"}]}]}");
        using var w = new ShellWorld(builtin: folder.Path);
        Assert.Null(w.UI.UIStart);
        // A single error entry has to name both the template and the offending type.
        Assert.Contains(w.Errors, e => e.Contains("UIStart") && e.Contains("NoSuchType"));
    }

    [Fact]
    public void Layers_are_found_by_name_the_later_of_two_namesakes_wins_and_SetLayer_places_an_object_keeping_its_size()
    {
        // Initialization is held back so that the second "Top" is already in m_layers when
        // InitializeAsync runs.
        using var w = new ShellWorld(initialize: false);
        var second = new SceneObject("Top", typeof(UIRect), w.UI.Adapter!.SceneObject);
        w.UI.m_layers.Add((UIRect)second.Transform);
        w.Run(w.UI.InitializeAsync([]));
        Assert.Same(second.Transform, w.UI.GetLayer("Top"));
        Assert.Equal("Bottom", w.UI.GetLayer("Bottom")!.SceneObject.Name);
        Assert.Null(w.UI.GetLayer("Nowhere"));

        var screen = new SceneObject("Screen", typeof(UIRect));
        var rect = (UIRect)screen.Transform;
        // Size, position, scale and rotation all get values other than the defaults, so the checks
        // below can tell what SetLayer resets from what it keeps.
        rect.SizeDelta = new Vector2(300, 200);
        rect.AnchoredPosition = new Vector2(40, 50);
        rect.LocalScale = new Vector3(2, 2, 1);
        rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        // With an unknown layer name the object still comes back, but it is not given a parent.
        Assert.Same(screen, w.UI.SetLayer(screen, "Nowhere"));
        Assert.Null(screen.Parent);

        Assert.Same(screen, w.UI.SetLayer(screen, "Middle"));
        Assert.Same(w.UI.GetLayer("Middle")!.SceneObject, screen.Parent);
        Assert.Equal((Vector3.One, Quaternion.Identity, Vector3.Zero), (rect.LocalScale, rect.LocalRotation, rect.LocalPosition));
        Assert.Equal(new Vector2(300, 200), rect.Size);
    }

    [Fact]
    public void SetEventEnabled_switches_the_UI_input()
    {
        using var w = new ShellWorld();
        w.UI.SetEventEnabled(false);
        Assert.False(w.UI.EventSystem.Enabled);
        w.UI.SetEventEnabled(true);
        Assert.True(w.UI.EventSystem.Enabled);
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 1f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, true, 0f)] // audit mode on iOS: the widgets stay hidden, the version is still set
    public void SetVisible_shows_the_update_widgets_unless_the_store_reviews_on_iOS(bool audit, bool iOS, float alpha)
    {
        using var w = new ShellWorld();
        OrrinFramework.Game.Version.audit = audit ? 1 : 0;
        // Replaces the platform probe, so the iOS rows run on any machine.
        AuditMode.IsiOSSource = () => iOS;
        var start = w.UI.UIStart!;
        start.SetVisible(true);
        Assert.Equal(alpha, start.updateGroup!.Alpha);
        Assert.Equal("Version " + Versions.VersionIdentifier, start.VersionText!.Value);
        start.SetVisible(false);
        Assert.Equal(0f, start.updateGroup.Alpha);
        // NoCheck follows the same condition as the hidden widgets: true only in the row with both
        // audit and iOS.
        Assert.Equal(audit && iOS, w.Load.NoCheck);
    }

    [Fact]
    public void Progress_and_messages_reach_the_bar_and_the_status_line()
    {
        using var w = new ShellWorld();
        var start = w.UI.UIStart!;
        w.Load.SetProgress(0.25f, "Halfway there");
        Assert.Equal((0.25f, "Halfway there", 1f), (start.progressBar!.Value, start.StateText!.Value, start.updateGroup!.Alpha));
        // SetEnabled deactivates the whole scene object, whereas SetVisible works through the
        // group's alpha.
        start.SetEnabled(false);
        Assert.False(start.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_Show_replaces_texts_and_handler_and_only_the_last_handler_is_called_once()
    {
        using var w = new ShellWorld();
        var answers = new List<string>();
        var first = MessageBox.Show("one", "T1", "Y1", "N1", b => answers.Add("first " + b));
        var second = MessageBox.Show("two", "T2", "Y2", "N2", b => answers.Add("second " + b));
        // There is one box, and Show reuses it; callers holding the earlier reference see the new
        // texts.
        Assert.Same(first, second);
        Assert.Equal(("two", "T2", "Y2", "N2"), (second.txt_Msg!.Value, second.txt_Title!.Value, second.txt_Sure!.Value, second.txt_Cancel!.Value));
        Assert.Same(w.UI.FullScreen!.SceneObject, second.SceneObject.Parent);

        second.btn_Cancel!.Press();
        second.btn_Sure!.Press(); // hidden, so no handler is left to call
        // The second Show dropped the first handler, and the Cancel press used up the second, so
        // exactly one entry remains.
        Assert.Equal(["second False"], answers);
        Assert.False(second.sure);
        Assert.False(second.IsShown);
    }

    [Fact]
    public void A_script_shows_the_box_and_answers_it_through_HandleEvent()
    {
        using var w = new ShellWorld();
        using var lua = new LuaBinding();
        var answer = lua.DoString("""
            local answers = {}
            local box = OrrinFramework.MessageBox.Show('m', 't', 'y', 'n', function(sure) answers[#answers + 1] = tostring(sure) end)
            box:HandleEvent(true)
            box:HandleEvent(false)
            return table.concat(answers, ',') .. ' ' .. tostring(box.sure) .. ' ' .. tostring(box.IsShown)
            """, "box");
        // The first word is the joined answers list: a lone "true" means the second HandleEvent
        // reached no handler. The other two are sure and IsShown after both calls.
        Assert.Equal("true false false", answer[0]);
    }

    [Fact]
    public void Hide_never_calls_the_handler_and_a_routine_waiting_on_the_box_resumes()
    {
        using var w = new ShellWorld();
        var called = false;
        var box = MessageBox.Show("m", "t", "y", "n", _ => called = true);
        var resumed = false;
        w.UI.StartRoutine(Wait(box, () => resumed = true));
        // Several frames pass, to show that the routine really waits on the box and is not just
        // resuming a frame late.
        w.Frame(3);
        Assert.False(resumed);
        MessageBox.Hide();
        w.Frame(2);
        Assert.True(resumed);
        Assert.False(called);

        // Unlike Hide, Dispose destroys the box object and clears Instance.
        MessageBox.Dispose();
        Assert.Null(MessageBox.Instance);
        Assert.True(box.IsDestroyed);
    }

    /// <summary>
    /// Yields the box itself as the thing to wait for; the callback runs only when the engine
    /// resumes the routine.
    /// </summary>
    private static System.Collections.IEnumerator Wait(MessageBox box, Action then)
    {
        yield return box;
        then();
    }

    [Fact]
    public void Show_without_a_template_anywhere_raises_and_the_load_manager_quits_instead_of_hanging()
    {
        using var folder = new TempFolder();
        using var w = new ShellWorld(builtin: folder.Path);
        var e = Assert.Throws<InvalidOperationException>(() => MessageBox.Show("m", "t", "y", "n"));
        Assert.Contains("'MessageBox'", e.Message);
        // The failed Show must not leave a half-made box behind as the instance.
        Assert.Null(MessageBox.Instance);

        var quits = 0;
        void Quit() => quits++;
        // The event is static and outlives this world, so the finally block unsubscribes even when
        // an assertion fails; otherwise the handler would stay attached during later tests.
        AppControl.QuitRequested += Quit;
        try
        {
            // No host answers the version request, so the check offers a retry it cannot show: declined, it quits.
            w.Load.StartCheck();
            w.Frame(2);
            Assert.Equal(1, quits);
            // The log entry carries the text's localization key along with the reason.
            Assert.Contains(w.Errors, l => l.Contains("Localization_Ui_Text_12") && l.Contains("cannot be shown"));
            // Quitting must not pass for a finished check.
            Assert.False(w.Load.IsCompleted);
        }
        finally
        {
            AppControl.QuitRequested -= Quit;
        }
    }
}
