/*
 * Runs the login story strip frame by frame in a RoadWorld and checks which panels are requested,
 * shown and placed. The asset loader is replaced by one that only queues its requests in
 * m_Pending, so a test decides with Deliver when, and in which order, templates arrive. Layer
 * builds the scene and runs one frame before it starts the story; a test then delivers panels,
 * advances frames and reads the children of storyRoot.
 */
using System.Globalization;
using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinGameplay.Tests.PassRoad;

namespace OrrinGameplay.Tests.LoginStory;

/// <summary>The story strip on a 720-wide canvas: panels 600 wide and 400 high, scrolled 10 units a frame.</summary>
public sealed class LoginStoryLayerTests : IDisposable
{
    private readonly RoadWorld m_World = new();
    private readonly LogLines m_Log = new();
    private readonly List<(string Path, Action<SceneTemplate?> Done)> m_Pending = new();
    private readonly List<string> m_Shown = new();
    private LoginStoryLayer m_Layer = null!;

    /// <summary>
    /// The loader hook is static, so Dispose has to reset it for the tests that follow.
    /// </summary>
    public LoginStoryLayerTests() => LoginStoryAssets.LoadTemplateAsync = (path, done) => m_Pending.Add((path, done));

    public void Dispose()
    {
        LoginStoryAssets.Reset();
        m_Log.Dispose();
        m_World.Dispose();
    }

    /// <summary>
    /// The panel's name is all that differs between templates; tests use it to tell which story a
    /// child of storyRoot came from.
    /// </summary>
    private static SceneTemplate Panel(string name) => SceneTemplate.Parse($$"""
        { "orrinTemplate": 1, "objects": [ { "name": "{{name}}",
          "transform": { "type": "OrrinEngine.UI.UIRect", "properties": { "AnchorMin": [0, 0.5], "AnchorMax": [0, 0.5], "SizeDelta": [600, 400] } },
          "components": [ { "type": "StoryPanelAnimation" } ] } ] }
        """, name);

    private static UIRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 size)
    {
        var r = (UIRect)new SceneObject(name, typeof(UIRect), parent).Transform;
        r.AnchorMin = r.AnchorMax = anchor;
        r.Pivot = pivot;
        r.SizeDelta = size;
        return r;
    }

    private LoginStoryLayer Layer(int names, int nextCycleIndex = 0, bool start = true)
    {
        m_World.Make("Login", o =>
        {
            var layer = o.AddComponent<LoginStoryLayer>();
            layer.bg = Rect(o, "bg", new(0.5f, 0.5f), new(0.5f, 0.5f), new(720, 1280)).SceneObject;
            layer.Bu_1 = Rect(o, "Bu_1", new(0.5f, 0.2f), new(0.5f, 0.5f), new(720, 200));
            layer.Bu_2 = Rect(o, "Bu_2", new(0.5f, 0.2f), new(0.5f, 0.5f), new(720, 200));
            layer.Bu_3 = Rect(o, "Bu_3", new(0.5f, 0.2f), new(0.5f, 0.5f), new(720, 200));
            layer.Bu_Start = new SceneObject("Start", typeof(UIRect), layer.Bu_1.SceneObject);
            layer.storyRoot = Rect(o, "story", new(0, 0.5f), new(0, 0.5f), new(10, 400));
            // At this speed the strip moves 10 units a frame, which the expected positions count
            // on.
            layer.speed = 600;
            layer.nextCycleIndex = nextCycleIndex;
            for (int i = 0; i < names; i++) layer.listStoryPrefabId.Add("S" + i.ToString(CultureInfo.InvariantCulture));
            m_Layer = layer;
        });
        m_World.Frame();
        // With start false the layer is left waiting, so that a test can start it by input.
        if (start) m_Layer.StartStory();
        return m_Layer;
    }

    private void Deliver(params int[] indices)
    {
        foreach (var i in indices)
        {
            // Single fails if a path was not requested or was requested twice. The entry stays in
            // m_Pending after delivery, so the list's count is the number of requests so far.
            var (path, done) = m_Pending.Single(p => p.Path == $"Prefabs/LoginStory/S{i}.prefab");
            done(Panel("S" + i.ToString(CultureInfo.InvariantCulture)));
        }
    }

    private IReadOnlyList<SceneObject> Panels() => m_Layer.storyRoot!.SceneObject.Children.Where(c => !c.IsDestroyed).ToList();

    private void RunAndRecord(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            m_World.Frame();
            // The instance id is part of the key, so a story that comes round again as a new
            // object is recorded again, while a panel that stays on the strip is recorded once.
            foreach (var p in Panels())
                if (!m_Shown.Contains(p.Name + "#" + p.InstanceId)) m_Shown.Add(p.Name + "#" + p.InstanceId);
        }
    }

    [Fact]
    public void Panels_are_requested_ahead_and_scroll_edge_to_edge()
    {
        var layer = Layer(8);
        // Six of the eight names are asked for at the start, although only three panels are on the
        // strip at a time.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => $"Prefabs/LoginStory/S{i}.prefab"), m_Pending.Select(p => p.Path));
        Assert.Equal(720 / 2 + 720 / 2, layer.storyStartPositionOffset.X);
        Deliver(0, 1, 2, 3, 4, 5);
        m_World.Frames(2);
        var panels = Panels();
        Assert.Equal(["S0", "S1", "S2"], panels.Select(p => p.Name));
        float x0 = panels[0].Transform.LocalPosition.X;
        // Panels start at 720 and two frames have moved them 10 units each, so the first is at
        // 700, the second at 1300 and the third at 1900.
        Assert.Equal(720 - 20, x0, 2);
        Assert.Equal(x0 + 600, panels[1].Transform.LocalPosition.X, 2);
        Assert.Equal(x0 + 1200, panels[2].Transform.LocalPosition.X, 2);
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void A_panel_still_loading_leaves_a_gap_that_closes_when_it_arrives()
    {
        Layer(8);
        // S1 is held back, while its neighbours on both sides arrive.
        Deliver(0, 2, 3, 4, 5);
        m_World.Frames(3);
        var panels = Panels();
        Assert.Equal(["S0", "S2"], panels.Select(p => p.Name));
        // S2 waits at the start offset: nothing to line up after.
        Assert.Equal(720, panels[1].Transform.LocalPosition.X, 2);
        Deliver(1);
        // One frame is enough to put S1 behind S0 and to move S2 from its waiting place to 1200
        // behind S0.
        m_World.Frame();
        var s0 = Panels().Single(p => p.Name == "S0").Transform.LocalPosition.X;
        Assert.Equal(s0 + 600, Panels().Single(p => p.Name == "S1").Transform.LocalPosition.X, 2);
        Assert.Equal(s0 + 1200, Panels().Single(p => p.Name == "S2").Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void After_the_last_name_the_sequence_goes_on_from_the_cycle_index()
    {
        Layer(4, nextCycleIndex: 1);
        Deliver(0, 1, 2, 3);
        // 700 frames scroll 7000 units, more than the 4800 that the eight compared panels take up.
        RunAndRecord(700);
        var names = m_Shown.Select(s => s.Split('#')[0]).ToList();
        Assert.Equal(["S0", "S1", "S2", "S3", "S1", "S2", "S3", "S1"], names.Take(8));
        // Still four requests: panels of the second round are made from templates that are already
        // loaded.
        Assert.Equal(4, m_Pending.Count);
        Assert.Empty(m_World.Faults);
    }

    [Fact]
    public void Fewer_names_than_the_ring_logs_an_error_and_runs_as_far_as_panels_exist()
    {
        Layer(2);
        Assert.Contains("故事不够", m_Log.Errors);
        Deliver(0, 1);
        RunAndRecord(300);
        // Each name turns up once: with too few names the strip does not start a second round,
        // even over 300 frames.
        Assert.Equal(["S0", "S1"], m_Shown.Select(s => s.Split('#')[0]));
        Assert.Empty(m_World.Faults);
    }

    [Fact]
    public void The_strip_waits_for_a_start_and_a_primary_press_starts_it()
    {
        Layer(8, start: false);
        Deliver(0, 1, 2, 3, 4, 5);
        m_World.Frames(3);
        Assert.Empty(Panels());
        m_World.Backend.QueueClick(new Vector2(300, 300));
        m_World.Frames(2);
        Assert.True(m_Layer.isStart);
        Assert.Equal(3, Panels().Count);
    }

    [Fact]
    public void The_background_ring_turns_over_and_hides_the_start_unit()
    {
        var layer = Layer(8);
        m_World.Frame();
        Assert.Equal(720, layer.Bu_2!.LocalPosition.X - layer.Bu_1!.LocalPosition.X, 2);
        Assert.Equal(720, layer.Bu_3!.LocalPosition.X - layer.Bu_2.LocalPosition.X, 2);
        // With the frame above this makes 76 frames, or 760 units. That is more than the 720 of
        // one background unit, so Bu_1 has left the screen and moved behind Bu_3, and Bu_2 is the
        // head.
        m_World.Frames(75);
        Assert.False(layer.Bu_Start!.ActiveSelf);
        Assert.Same(layer.Bu_2, layer.BuHead!.transform);
        Assert.Equal(720, layer.Bu_1.LocalPosition.X - layer.Bu_3.LocalPosition.X, 2);
    }

    [Fact]
    public void The_middle_panel_plays_its_animation_as_it_crosses_the_middle_of_the_screen()
    {
        Layer(8);
        Deliver(0, 1, 2, 3, 4, 5);
        int played = 0;
        // The loop stops at the first frame in which any panel has played, so the position read
        // below is the one at that moment.
        for (int i = 0; i < 200 && played == 0; i++)
        {
            m_World.Frame();
            played = Panels().Sum(p => p.GetComponent<StoryPanelAnimation>()!.playCount);
        }
        var s1 = Panels().Single(p => p.Name == "S1");
        Assert.Equal(1, s1.GetComponent<StoryPanelAnimation>()!.playCount);
        // The middle of the 720-wide screen is 360, and a frame moves 10 units, so the panel is
        // caught within one step after crossing.
        Assert.InRange(s1.Transform.Position.X, 350, 360);
    }
}
