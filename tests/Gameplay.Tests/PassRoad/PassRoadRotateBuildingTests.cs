/*
 * Tests how a building handles a picture that arrives after it was asked for. The loader is
 * replaced by one that only stores each callback, so the test decides when and with what each
 * request completes.
 */
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinGameplay.Tests.PassRoad;

/// <summary>A building's picture arrives later: shown at its native size while the image lives, ignored otherwise.</summary>
public sealed class PassRoadRotateBuildingTests
{
    [Fact]
    public void A_sprite_that_arrives_is_shown_at_its_native_size_and_late_or_missing_ones_are_ignored()
    {
        using var w = new RoadWorld();
        var pending = new List<(string Path, Action<Sprite?> Done)>();
        // Set after the world is built, because its constructor installs its own loader; disposing
        // the world resets it.
        PassRoadAssets.LoadSpriteAsync = (path, done) => pending.Add((path, done));
        PassRoadRotateBuilding building = null!;
        var obj = w.Make("House", o => { o.AddComponent<Image>(); building = o.AddComponent<PassRoadRotateBuilding>(); });
        var image = obj.GetComponent<Image>()!;
        var sprite = new Sprite(Texture.Create(40, 60));

        building.RandomBuilding("UI/PassRoad/House1.png");
        building.RandomBuilding("UI/PassRoad/Missing.png");
        Assert.Equal(["UI/PassRoad/House1.png", "UI/PassRoad/Missing.png"], pending.Select(p => p.Path));
        pending[0].Done(sprite);
        pending[1].Done(null);
        Assert.Same(sprite, image.Sprite);
        Assert.Equal(new System.Numerics.Vector2(40, 60), ((UIRect)obj.Transform).SizeDelta);

        building.RandomBuilding("UI/PassRoad/House2.png");
        obj.DestroyNow();
        // The callback runs inside the test, so an exception from touching the destroyed object
        // would fail it directly.
        pending[2].Done(new Sprite(Texture.Create(8, 8)));
        Assert.Empty(w.Faults);
    }
}
