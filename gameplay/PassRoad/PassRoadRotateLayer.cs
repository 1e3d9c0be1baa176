using System.Numerics;
using OrrinEngine;
using OrrinFramework;

/// <summary>One sector of the first-variant road wheel: its place in the ring and the building factories it is dressed with.</summary>
public class PassRoadRotateLayer : Component
{
    /// <summary>The start-of-arc angles in degrees; set by <see cref="SetData"/>.</summary>
    public Vector3 oringlEulerAngles;

    /// <summary>The sector angle in degrees; set by <see cref="SetData"/>.</summary>
    public float limitRoate;

    /// <summary>The number of sectors in the wheel.</summary>
    public int layerGroupCount = 3;

    /// <summary>This sector's position, from 0.</summary>
    public int layerIndex = 1;

    /// <summary><see cref="layerGroupCount"/> / 2.</summary>
    public int middleLayerIndex = 1;

    /// <summary>Instantiated, hidden building factories.</summary>
    public List<SceneObject> cacheBuildingFactory = new();

    /// <summary>Instantiated, hidden boss building factories.</summary>
    public List<SceneObject> cacheBossBuildingFactory = new();

    /// <summary>This sector's position.</summary>
    public int Index => layerIndex;

    /// <summary>The number of sectors, as a float.</summary>
    public float LayerGroupCount => layerGroupCount;

    /// <summary>The start-of-arc angles.</summary>
    public Vector3 OringlEulerAngles => oringlEulerAngles;

    /// <summary>Places the sector in a wheel of <paramref name="layerGroupCount"/> sectors of <paramref name="limitRoate"/> degrees; a count of 2 or less is refused.</summary>
    public void SetData(int layerGroupCount, int index, float limitRoate)
    {
        if (layerGroupCount <= 2)
        {
            Log.E("PassRoadRotateLayer.SetData: a road wheel needs at least 3 layers, got {0}", layerGroupCount);
            return;
        }
        this.layerGroupCount = layerGroupCount;
        layerIndex = index;
        this.limitRoate = limitRoate;
        middleLayerIndex = layerGroupCount / 2;
        Transform.LocalEulerAngles = new Vector3(0, 0, limitRoate * (index - middleLayerIndex));
        oringlEulerAngles = new Vector3(0, 0, -(limitRoate * (layerGroupCount / 2)));
    }

    /// <summary>Puts the sector back at its laid-out angle.</summary>
    public void ResetRotate() => Transform.LocalEulerAngles = new Vector3(0, 0, limitRoate * (layerIndex - middleLayerIndex));

    /// <summary>Whether this is the middle sector.</summary>
    public bool IsMiddle() => layerIndex == middleLayerIndex;

    /// <summary>Hides every factory, shows one building factory picked at random and lets every factory below pick its pictures.</summary>
    public void RandomBuilding()
    {
        foreach (var f in cacheBossBuildingFactory) f.SetActive(false);
        foreach (var f in cacheBuildingFactory) f.SetActive(false);
        if (cacheBuildingFactory.Count == 0) return;
        cacheBuildingFactory[PassRoadAssets.Random.Next(cacheBuildingFactory.Count)].SetActive(true);
        foreach (var factory in SceneObject.GetComponentsInChildren<PassRoadRotateBuildingFactory>(includeInactive: true))
            factory.RandomBuilding();
    }

    /// <summary>Hides the building factories and shows one boss factory picked at random, when there is one.</summary>
    public void ShowBoss()
    {
        if (cacheBossBuildingFactory.Count == 0) return;
        foreach (var f in cacheBuildingFactory) f.SetActive(false);
        cacheBossBuildingFactory[PassRoadAssets.Random.Next(cacheBossBuildingFactory.Count)].SetActive(true);
    }

    /// <summary>Instantiates the building factory at <paramref name="path"/> under the sector, hidden.</summary>
    public void CacheBuildingFactory(string path) => Cache(path, cacheBuildingFactory);

    /// <summary>Instantiates the boss building factory at <paramref name="path"/> under the sector, hidden.</summary>
    public void CacheBossBuildingFactory(string path) => Cache(path, cacheBossBuildingFactory);

    private void Cache(string path, List<SceneObject> into)
    {
        var template = PassRoadAssets.LoadTemplate(path);
        if (template is null)
        {
            Log.W("PassRoadRotateLayer: the building factory '{0}' could not be loaded", path);
            return;
        }
        // Made under the sector, the copy keeps the template's anchored position.
        var copy = template.Instantiate(SceneObject);
        into.Add(copy);
        copy.SetActive(false);
    }
}
