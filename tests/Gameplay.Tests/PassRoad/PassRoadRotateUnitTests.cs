/*
 * Tests a wheel of layers that turns frame by frame, where the layer passing the end of the arc
 * jumps back to its start. Wheel builds a world with named factory templates and a configured
 * unit; tests then step frames or change state and read the layers' angles and which factories are
 * active. Lists of angles are compared through FloatNear, as repeated float steps do not land
 * exactly. State 0 is the normal one, 1 the fast one and 2 the boss one.
 */
using System.Numerics;
using OrrinEngine;

namespace OrrinGameplay.Tests.PassRoad;

/// <summary>The first-variant wheel: its layout, the jump at the end of the arc, re-spacing, dressing and states.</summary>
public sealed class PassRoadRotateUnitTests
{
    private const float Limit = 22.6f;

    /// <summary>
    /// Returns the world undisposed, so each caller takes it over with a using. The setUp action
    /// runs last, while the object is still switched off, so its values replace the defaults before
    /// the unit becomes active.
    /// </summary>
    private static (RoadWorld World, PassRoadRotateUnit Unit) Wheel(Action<PassRoadRotateUnit>? setUp = null)
    {
        var w = new RoadWorld();
        foreach (var name in new[] { "Houses", "Shops", "Towers" })
            w.Templates[$"Prefabs/UI/PassRoad/{name}.prefab"] = RoadWorld.Template(name, _ => { });
        w.Templates["Prefabs/UI/PassRoad/Castle.prefab"] = RoadWorld.Template("Castle", _ => { });
        PassRoadRotateUnit unit = null!;
        w.Make("Road", o =>
        {
            unit = o.AddComponent<PassRoadRotateUnit>();
            unit.rotateLayerTemplate = RoadWorld.Template("Layer", l => l.AddComponent<PassRoadRotateLayer>());
            unit.buildingFactoryPrefabNames = ["Houses", "Shops", "Towers"];
            unit.bossBuildingFactoryPrefabNames = ["Castle"];
            unit.bossSpeed = 20;
            setUp?.Invoke(unit);
        });
        return (w, unit);
    }

    /// <summary>
    /// Signed angles: a layer at 314.8 degrees reads as -45.2.
    /// </summary>
    private static float[] Angles(PassRoadRotateUnit unit) => unit.rotateLayers.Select(RoadWorld.Z).ToArray();

    [Fact]
    public void Five_layers_are_laid_out_across_the_arc_and_dressed()
    {
        var (w, unit) = Wheel();
        using var _ = w;
        Assert.Equal(["rotateLayer_0", "rotateLayer_1", "rotateLayer_2", "rotateLayer_3", "rotateLayer_4"], unit.rotateLayers.Select(l => l.Name));
        Assert.Equal([-45.2f, -22.6f, 0f, 22.6f, 45.2f], Angles(unit), new FloatNear(1e-3f));
        // Every layer keeps the arc's start, not its own place, as its original angle: -2 × 22.6 =
        // -45.2, where a jump lands.
        Assert.All(unit.rotateLayers, l => Assert.Equal(-45.2f, l.OringlEulerAngles.Z, 3));
        // Factory names run backwards over the layers: layer 0 gets entry 4 % 3 = 1.
        Assert.Equal(["Shops", "Houses", "Towers", "Shops", "Houses"], unit.rotateLayers.Select(l => l.cacheBuildingFactory.Single().Name));
        // Before SetData every layer is the middle one, so every layer caches every boss factory.
        Assert.All(unit.rotateLayers, l => Assert.Equal("Castle", l.cacheBossBuildingFactory.Single().Name));
        Assert.All(unit.rotateLayers, l => Assert.True(l.cacheBuildingFactory[0].ActiveSelf));
        Assert.All(unit.rotateLayers, l => Assert.False(l.cacheBossBuildingFactory[0].ActiveSelf));
        Assert.Empty(w.Faults);
    }

    [Fact]
    public void The_leading_layer_jumps_back_after_113_degrees_and_the_ring_is_re_spaced_exactly()
    {
        var (w, unit) = Wheel(u => u.normalSpeed = 100);
        using var _ = w;
        var lead = unit.rotateLayers[4];
        // One degree a frame: the leader stands at 45.2 and reaches 45.2 + 22.6 = 67.8 (113 from -45.2) after 23 frames.
        w.Frames(22);
        Assert.Equal(67.2f, RoadWorld.Z(lead), 2);
        w.Frame();
        Assert.Equal(-45.2f, RoadWorld.Z(lead), 3);
        // The leader overshoots to 68.2, 0.4 past the limit. The layer behind it stood at 45.6 and
        // is set to 45.2, so the overshoot does not build up from jump to jump.
        Assert.Equal([-22.6f, 0f, 22.6f, 45.2f], Angles(unit)[..4], new FloatNear(1e-3f));
        Assert.Empty(w.Faults);
    }

    [Fact]
    public void The_wheel_waits_its_delay_before_it_turns()
    {
        var (w, unit) = Wheel(u => { u.delay = 0.5f; u.normalSpeed = 100; });
        using var _ = w;
        // 30 frames at 1/60 s are exactly the 0.5 s delay, and the wheel has not turned yet; two
        // more let it move.
        w.Frames(30);
        Assert.Equal(45.2f, RoadWorld.Z(unit.rotateLayers[4]), 3);
        w.Frames(2);
        Assert.True(RoadWorld.Z(unit.rotateLayers[4]) > 45.5f);
    }

    [Fact]
    public void A_repeated_state_changes_nothing_not_even_the_redressing_switch()
    {
        var (w, unit) = Wheel();
        using var _ = w;
        // Normal is already the state, so the call must leave the switch alone; a real change to
        // state 0 would set it back to true.
        unit.isRandomBuilding = false;
        unit.ChangeState(0);
        Assert.False(unit.isRandomBuilding);
        Assert.Equal(1f, unit.speed);
    }

    // State, speed afterwards, whether jumps re-dress.
    [Theory]
    [InlineData(1, 100f, false)]
    [InlineData(2, 20f, false)]
    [InlineData(7, 1f, false)]
    public void States_set_the_speed_and_only_normal_redresses_on_jumps(int state, float speed, bool redress)
    {
        var (w, unit) = Wheel();
        using var _ = w;
        // Speed 100 is the unit's own default, 20 comes from Wheel. State 7 shows the fallback:
        // normal speed, but no re-dressing.
        unit.ChangeState(state);
        Assert.Equal((speed, redress, state), (unit.speed, unit.isRandomBuilding, unit.state));
        unit.ChangeState(0);
        Assert.Equal((1f, true), (unit.speed, unit.isRandomBuilding));
    }

    [Fact]
    public void Jumps_in_the_fast_state_keep_the_dressing_and_in_the_normal_state_redress()
    {
        var (w, unit) = Wheel(u => u.rotateSpeed = 200);
        using var _ = w;
        int dressings = 0;
        var lead = unit.rotateLayers[4];
        // Each dressing hides and re-shows the layer's factory: count the activations of its single factory.
        unit.ChangeState(1);
        // Hidden by hand as a marker: dressing would show it again, so it stays hidden as long as
        // no jump re-dresses.
        lead.cacheBuildingFactory[0].SetActive(false);
        // 45.2 + 11 × 2 = 67.2 is still short of 67.8; the twelfth frame passes it.
        w.Frames(12); // 2 degrees a frame: the leader jumps once
        Assert.Equal(-45.2f, RoadWorld.Z(lead), 3);
        Assert.False(lead.cacheBuildingFactory[0].ActiveSelf);

        unit.ChangeState(0);
        // ChangeState has already copied normalSpeed into speed, so speed is written too. A full
        // pass of 113 degrees takes about 57 frames at 2 each, which the loop's limit of 60
        // covers.
        unit.normalSpeed = unit.speed = 200;
        for (int i = 0; i < 60 && dressings == 0; i++)
        {
            w.Frame();
            if (lead.cacheBuildingFactory[0].ActiveSelf) dressings++;
        }
        Assert.Equal(1, dressings);
    }

    [Fact]
    public void The_boss_state_resets_the_layers_and_shows_the_boss_and_leaving_it_redresses()
    {
        var (w, unit) = Wheel(u => u.normalSpeed = 100);
        using var _ = w;
        w.Frames(10);
        unit.ChangeState(2);
        // No frame runs after the change, so ChangeState itself undoes the 10 degrees turned.
        Assert.Equal([-45.2f, -22.6f, 0f, 22.6f, 45.2f], Angles(unit), new FloatNear(1e-3f));
        Assert.All(unit.rotateLayers, l => Assert.True(l.cacheBossBuildingFactory[0].ActiveSelf));
        Assert.All(unit.rotateLayers, l => Assert.False(l.cacheBuildingFactory[0].ActiveSelf));
        unit.ChangeState(1);
        Assert.All(unit.rotateLayers, l => Assert.False(l.cacheBossBuildingFactory[0].ActiveSelf));
        Assert.All(unit.rotateLayers, l => Assert.True(l.cacheBuildingFactory[0].ActiveSelf));
    }

    [Fact]
    public void SetData_refuses_a_wheel_of_two_layers_and_keeps_the_layer_as_it_was()
    {
        using var w = new RoadWorld();
        using var log = new LogLines();
        PassRoadRotateLayer layer = null!;
        w.Make("Layer", o => layer = o.AddComponent<PassRoadRotateLayer>());
        layer.SetData(5, 3, Limit);
        // Refused as a whole: count, index and limit keep the values of the first call, and the
        // angle stays (3 - 2) × 22.6 = 22.6.
        layer.SetData(2, 0, 10);
        Assert.Equal((5, 3, Limit), (layer.layerGroupCount, layer.layerIndex, layer.limitRoate));
        Assert.Equal(22.6f, RoadWorld.Z(layer), 3);
        Assert.Contains(log.Errors, l => l.Contains("at least 3 layers, got 2", StringComparison.Ordinal));
    }

    [Fact]
    public void A_layer_without_building_factories_stays_bare_and_calls_no_script()
    {
        // No template is registered for this name, so the loader returns null and no factory is
        // cached; the boss factory is unaffected.
        var (w, unit) = Wheel(u => u.buildingFactoryPrefabNames = ["Missing"]);
        using var _ = w;
        Assert.All(unit.rotateLayers, l => Assert.Empty(l.cacheBuildingFactory));
        unit.rotateLayers[0].RandomBuilding();
        Assert.All(unit.rotateLayers, l => Assert.False(l.cacheBossBuildingFactory[0].ActiveSelf));
        Assert.Empty(w.Faults);
    }
}

/// <summary>Compares floats to within a tolerance.</summary>
internal sealed class FloatNear(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
    /// <summary>
    /// Nearness is not transitive, so no finer hash could agree with Equals; one constant makes
    /// hashed collections compare by Equals.
    /// </summary>
    public int GetHashCode(float f) => 0;
}
