using System.Globalization;
using System.Numerics;
using OrrinEngine;

/// <summary>
/// The first-variant road wheel: makes five sectors from its template, dresses them with building factories, turns them
/// every frame and, when the leading sector has turned through the whole arc, jumps it back and re-spaces the ring.
/// </summary>
public class PassRoadRotateUnit : Component
{
    /// <summary>Path pattern of the building factories' templates.</summary>
    public const string FACTORY_PATH = "Prefabs/UI/PassRoad/{0}.prefab";

    /// <summary>The template of one sector.</summary>
    public SceneTemplate? rotateLayerTemplate;

    /// <summary>Whether a sector is re-dressed when it jumps.</summary>
    public bool isRandomBuilding = true;

    /// <summary>The sector angle in degrees.</summary>
    public float limitRoate = 22.6f;

    /// <summary>Seconds waited so far.</summary>
    public float time;

    /// <summary>Seconds to wait before the wheel starts turning.</summary>
    public float delay;

    /// <summary>Building factory names; must hold at least one.</summary>
    public List<string> buildingFactoryPrefabNames = new();

    /// <summary>Boss building factory names.</summary>
    public List<string> bossBuildingFactoryPrefabNames = new();

    /// <summary>Speed in state 0.</summary>
    public float normalSpeed = 1;

    /// <summary>Speed in state 1.</summary>
    public float rotateSpeed = 100;

    /// <summary>Speed in state 2.</summary>
    public float bossSpeed;

    /// <summary>The current speed; one frame turns a sector by speed / 100 degrees.</summary>
    public float speed;

    /// <summary>The current state: 0 normal, 1 fast, 2 boss.</summary>
    public int state;

    /// <summary>The sectors, in hierarchy order.</summary>
    public PassRoadRotateLayer[] rotateLayers = [];

    /// <summary>Ours: seeds the random picks of every wheel's dressing (null: an unseeded source), so a picture run repeats.</summary>
    public static int? RandomSeed
    {
        set => PassRoadAssets.Random = value is { } seed ? new Random(seed) : new Random();
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        speed = normalSpeed;
        if (rotateLayerTemplate is { } template)
        {
            for (int i = 0; i < 5; i++)
                template.Instantiate(SceneObject).Name = "rotateLayer_" + i.ToString(CultureInfo.InvariantCulture);
        }
        rotateLayers = PassRoadHierarchy.ActiveBelow<PassRoadRotateLayer>(SceneObject);
        int n = rotateLayers.Length;
        if (buildingFactoryPrefabNames.Count == 0) OrrinFramework.Log.E("PassRoadRotateUnit: no building factory names on {0}", Name);
        for (int i = 0; i < n; i++)
        {
            var layer = rotateLayers[i];
            if (buildingFactoryPrefabNames.Count > 0)
                layer.CacheBuildingFactory(FactoryPath(buildingFactoryPrefabNames[(n - 1 - i) % buildingFactoryPrefabNames.Count]));
            // Before SetData the layer still has its construction values, so every layer caches every boss factory.
            foreach (var boss in bossBuildingFactoryPrefabNames)
            {
                if (layer.IsMiddle()) layer.CacheBossBuildingFactory(FactoryPath(boss));
            }
            layer.SetData(n, i, limitRoate);
            layer.RandomBuilding();
        }
    }

    private static string FactoryPath(string name) => string.Format(CultureInfo.InvariantCulture, FACTORY_PATH, name);

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (time < delay)
        {
            time += FrameTime.Delta;
            return;
        }
        int? jumped = null;
        foreach (var layer in rotateLayers)
        {
            if (UpdateRoate(layer, speed, isRandomBuilding)) jumped = layer.layerIndex;
        }
        if (jumped is { } index) FixRotateNew(index);
    }

    /// <summary>Turns one sector by speed / 100 degrees; when it has turned through the whole arc it jumps back (re-dressed when asked) and the answer is true.</summary>
    public bool UpdateRoate(PassRoadRotateLayer layer, float speed, bool isRandomBuilding)
    {
        var t = layer.Transform;
        var angles = t.LocalEulerAngles;
        t.LocalEulerAngles = angles with { Z = angles.Z + speed / 100f };
        // C# % keeps the dividend's sign, as fmod does.
        float d = (t.LocalEulerAngles.Z - layer.OringlEulerAngles.Z) % 360f;
        if (MathF.Abs(d) < limitRoate * layer.LayerGroupCount) return false;
        if (isRandomBuilding) layer.RandomBuilding();
        t.LocalEulerAngles = layer.OringlEulerAngles;
        return true;
    }

    /// <summary>Re-spaces every other sector from the one at <paramref name="changeIndex"/>, which has just jumped to the start of the arc.</summary>
    public void FixRotateNew(int changeIndex)
    {
        foreach (var layer in rotateLayers)
        {
            if (layer.layerIndex == changeIndex) continue;
            float? z = (layer.layerIndex - changeIndex) switch
            {
                1 or -4 => -limitRoate,
                2 or -3 => 0,
                3 or -2 => limitRoate,
                4 or -1 => 2 * limitRoate,
                _ => null,
            };
            if (z is { } angle) layer.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        }
    }

    /// <summary>Switches to state 0 normal, 1 fast or 2 boss; the current state again changes nothing.</summary>
    public void ChangeState(int state)
    {
        if (state == this.state) return;
        int old = this.state;
        isRandomBuilding = false;
        switch (state)
        {
            case 2:
                speed = bossSpeed;
                foreach (var layer in rotateLayers)
                {
                    layer.ResetRotate();
                    layer.ShowBoss();
                }
                break;
            case 1:
                if (old == 2) RedressAll();
                speed = rotateSpeed;
                break;
            case 0:
                isRandomBuilding = true;
                if (old == 2) RedressAll();
                speed = normalSpeed;
                break;
            default:
                speed = normalSpeed;
                break;
        }
        this.state = state;
    }

    private void RedressAll()
    {
        foreach (var layer in rotateLayers) layer.RandomBuilding();
    }
}
