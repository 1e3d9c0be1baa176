using System.Numerics;
using OrrinEngine;

namespace OrrinGameplay.Tests.PassRoad;

/// <summary>The second-variant wheel: linked layers, the jump behind the ring, frame-rate compensation and the controller.</summary>
public sealed class PassRoadRotateUnitNewTests
{
    private const float Step = 22.6f;

    // Five layers at rest from -90.4 to 0; each layer's before neighbour is the one ahead (the leader's is the last one).
    private static PassRoadRotateUnitNew Ring(RoadWorld w, SceneObject parent, Action<PassRoadRotateUnitNew>? setUp = null)
    {
        PassRoadRotateUnitNew unit = null!;
        var obj = new SceneObject("Road", typeof(OrrinEngine.UI.UIRect), parent);
        obj.SetActive(false);
        unit = obj.AddComponent<PassRoadRotateUnitNew>();
        var layers = new PassRoadRotateLayerNew[5];
        for (int i = 0; i < 5; i++)
        {
            layers[i] = new SceneObject("layer" + (i + 1), typeof(OrrinEngine.UI.UIRect), obj).AddComponent<PassRoadRotateLayerNew>();
            layers[i].layerIndex = i + 1;
            layers[i].oringlEulerAngles = new Vector3(0, 0, Step * (i - 4));
            layers[i].nextLayerAnglesOffset = layers[i].beforeLayerAnglesOffset = new Vector3(0, 0, Step);
        }
        for (int i = 0; i < 5; i++)
        {
            layers[i].beforeLayer = layers[(i + 1) % 5];
            layers[i].nextLayer = layers[(i + 4) % 5];
        }
        setUp?.Invoke(unit);
        obj.SetActive(true);
        return unit;
    }

    private static float[] Running(PassRoadRotateUnitNew unit) => unit.rotateLayers.Select(l => l.roateEulerAngles.Z).ToArray();

    [Fact]
    public void The_leading_layer_jumps_behind_the_ring_and_the_others_are_re_spaced_from_it()
    {
        using var w = new RoadWorld();
        var unit = Ring(w, w.Canvas, u => u.normalSpeed = 100);
        w.Frame();
        Assert.Equal([-89.4f, -66.8f, -44.2f, -21.6f, 1f], Running(unit), new FloatNear(1e-3f));
        // The leader (layer 5, the last one) reaches 22.6 on frame 23 and lands one step behind layer 1, already turned this
        // frame; after the last layer's jump every layer shows its rest angles while the running angles go on.
        w.Frames(22);
        Assert.Equal([-67.4f, -44.8f, -22.2f, 0.4f, -90f], Running(unit), new FloatNear(1e-3f));
        Assert.All(unit.rotateLayers, l => Assert.Equal(l.oringlEulerAngles.Z, RoadWorld.Signed(l.Transform.LocalEulerAngles.Z), 3));
        // Layer 4 jumps next (not the last one): the four others are laid out again one step apart ahead of it.
        w.Frames(23);
        var z = Running(unit);
        Assert.Equal([z[3] + 2 * Step, z[3] + 3 * Step, z[3] + 4 * Step, z[3], z[3] + Step], z, new FloatNear(1e-3f));
        Assert.Equal(-90.6f, z[3], 3);
        Assert.All(unit.rotateLayers, l => Assert.Equal(l.roateEulerAngles.Z, RoadWorld.Signed(l.Transform.LocalEulerAngles.Z), 3));
        Assert.Empty(w.Faults);
    }

    // Frames per second, speed factor after two seconds: five layers count five steps a frame against 300 a second.
    [Theory]
    [InlineData(120, 0.5f)]
    [InlineData(50, 1f)]
    [InlineData(30, 1f)]
    public void Faster_frame_rates_slow_each_step_down(int fps, float rate)
    {
        using var w = new RoadWorld(1.0 / fps);
        var unit = Ring(w, w.Canvas);
        w.Frames(fps * 2 + 2);
        Assert.Equal(rate, unit.speedRate, 3);
    }

    [Fact]
    public void The_controller_sets_the_state_of_every_wheel_below_it_hidden_ones_too()
    {
        using var w = new RoadWorld();
        PassRoadRotateUnitCtrl ctrl = null!;
        PassRoadRotateUnitNew shown = null!, hidden = null!;
        w.Make("Ctrl", o =>
        {
            ctrl = o.AddComponent<PassRoadRotateUnitCtrl>();
            shown = Ring(w, o, u => u.bossSpeed = 30);
            hidden = Ring(w, o, u => u.bossSpeed = 30);
        });
        hidden.SceneObject.SetActive(false);
        ctrl.ChangeState(1);
        Assert.Equal((1, 100f, false), (shown.state, shown.speed, shown.isRandomBuilding));
        Assert.Equal((1, 100f), (hidden.state, hidden.speed));
        ctrl.ChangeState(2);
        Assert.Equal((2, 30f), (hidden.state, hidden.speed));
        ctrl.ChangeSpeed(5);
        ctrl.ChangeState(0);
        Assert.Equal((0, 1f, true), (shown.state, shown.speed, shown.isRandomBuilding));
    }

    [Fact]
    public void The_boss_state_resets_the_shown_rotation_but_the_next_frame_goes_on_from_the_running_angles()
    {
        using var w = new RoadWorld();
        var unit = Ring(w, w.Canvas, u => u.bossSpeed = 100);
        w.Frames(5);
        var before = Running(unit);
        unit.ChangeState(2);
        Assert.All(unit.rotateLayers, l => Assert.Equal(0f, RoadWorld.Z(l), 3));
        w.Frame();
        Assert.Equal(before.Select(z => z + 1f).ToArray(), Running(unit), new FloatNear(1e-3f));
        unit.ChangeState(2);
        Assert.Equal(2, unit.state);
    }

    [Fact]
    public void The_test_harness_runs_the_road_fast_for_a_moment_and_brings_its_button_back()
    {
        using var w = new RoadWorld();
        PassRoadRotateUnitCtrl ctrl = null!;
        PassRoadRotateUnitNew unit = null!;
        var buttonObj = new SceneObject("Button", typeof(OrrinEngine.UI.UIRect), w.Canvas);
        var button = buttonObj.AddComponent<OrrinEngine.UI.Button>();
        w.Make("Ctrl", o =>
        {
            ctrl = o.AddComponent<PassRoadRotateUnitCtrl>();
            unit = Ring(w, o);
            var harness = o.AddComponent<PassRoadSceneTest>();
            harness.button = button;
            harness.ctrl = ctrl;
        });
        w.Frame();
        button.Press();
        Assert.Equal((1, false), (unit.state, buttonObj.ActiveSelf));
        w.Frames(30);
        Assert.Equal(1, unit.state);
        w.Frames(8);
        Assert.Equal((0, true), (unit.state, buttonObj.ActiveSelf));
    }
}
