using OrrinEngine;

/// <summary>The scripts' entry point to the road carousel: drives every second-variant wheel below it.</summary>
public class PassRoadRotateUnitCtrl : Component
{
    /// <summary>Sets <paramref name="state"/> (0 normal, 1 fast, 2 boss) on every <see cref="PassRoadRotateUnitNew"/> below, hidden ones included.</summary>
    public void ChangeState(int state)
    {
        foreach (var unit in SceneObject.GetComponentsInChildren<PassRoadRotateUnitNew>(includeInactive: true)) unit.ChangeState(state);
    }

    /// <summary>Does nothing.</summary>
    public void ChangeSpeed(float speed) { }
}
