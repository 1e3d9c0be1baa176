using System.Numerics;
using OrrinEngine;
using OrrinFramework;

/// <summary>One sector of the second-variant road wheel, placed in the layout and linked to its neighbours in the ring.</summary>
public class PassRoadRotateLayerNew : Component
{
    /// <summary>The neighbour this sector is laid out from when the ring is re-spaced.</summary>
    public PassRoadRotateLayerNew? beforeLayer;

    /// <summary>The other neighbour in the ring.</summary>
    public PassRoadRotateLayerNew? nextLayer;

    /// <summary>The sector's rest angles in degrees.</summary>
    public Vector3 oringlEulerAngles;

    /// <summary>Angle step from this sector to its next neighbour.</summary>
    public Vector3 nextLayerAnglesOffset;

    /// <summary>Angle step from this sector to its before neighbour.</summary>
    public Vector3 beforeLayerAnglesOffset;

    /// <summary>The sector's running angles (the rest angles when it starts).</summary>
    public Vector3 roateEulerAngles;

    /// <summary>Position in the ring; the sector whose index equals <see cref="layerGroupCount"/> is the last one.</summary>
    public int layerIndex = 1;

    /// <summary>The number of sectors.</summary>
    public int layerGroupCount = 5;

    /// <summary>The sector angle; set only by <see cref="SetData"/>.</summary>
    public float limitRoate;

    /// <summary>Set only by <see cref="SetData"/>.</summary>
    public int middleLayerIndex = 1;

    /// <inheritdoc/>
    protected override void OnStart() => roateEulerAngles = oringlEulerAngles;

    /// <summary>Places the sector in a wheel of <paramref name="layerGroupCount"/> sectors; a count of 2 or less is refused.</summary>
    public void SetData(int layerGroupCount, int index, float limitRoate)
    {
        if (layerGroupCount <= 2)
        {
            Log.E("PassRoadRotateLayerNew.SetData: a road wheel needs at least 3 layers, got {0}", layerGroupCount);
            return;
        }
        this.layerGroupCount = layerGroupCount;
        layerIndex = index;
        this.limitRoate = limitRoate;
        middleLayerIndex = layerGroupCount / 2;
        Transform.LocalEulerAngles = new Vector3(0, 0, limitRoate * (index - middleLayerIndex));
    }

    /// <summary>Sets the local rotation to the laid-out sector angle.</summary>
    public void ResetRotate() => Transform.LocalEulerAngles = new Vector3(0, 0, limitRoate * (layerIndex - middleLayerIndex));

    /// <summary>Whether this is the middle sector.</summary>
    public bool IsMiddle() => layerIndex == middleLayerIndex;

    /// <summary>Does nothing: this variant has no buildings of its own.</summary>
    public void ShowBoss() { }
}
