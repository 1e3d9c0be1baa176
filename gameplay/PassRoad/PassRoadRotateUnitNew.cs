using OrrinEngine;

/// <summary>
/// The second-variant road wheel: turns sectors that are already laid out by their stored angles, with the step scaled
/// so that the road keeps its speed whatever the frame rate, and jumps the leading sector behind the ring.
/// </summary>
public class PassRoadRotateUnitNew : Component
{
    /// <summary>Kept for the state logic; nothing reads it in this variant.</summary>
    public bool isRandomBuilding = true;

    /// <summary>A sector jumps when its running z angle reaches this.</summary>
    public float leftMaxRoate = 22.6f;

    /// <summary>Seconds waited so far.</summary>
    public float time;

    /// <summary>Seconds to wait before the wheel starts turning.</summary>
    public float delay;

    /// <summary>Speed in state 0.</summary>
    public float normalSpeed = 1;

    /// <summary>Speed in state 1.</summary>
    public float rotateSpeed = 100;

    /// <summary>Speed in state 2.</summary>
    public float bossSpeed;

    /// <summary>The current speed.</summary>
    public float speed;

    /// <summary>The current state: 0 normal, 1 fast, 2 boss.</summary>
    public int state;

    /// <summary>The sectors.</summary>
    public PassRoadRotateLayerNew[] rotateLayers = [];

    /// <summary>Real-time start of the current measuring window.</summary>
    public float m_lastUpdateShowTime;

    /// <summary>Rotation steps counted in the window.</summary>
    public float count;

    /// <summary>The measuring window's length in seconds.</summary>
    public float m_updateTime = 1;

    /// <summary>The speed factor.</summary>
    public float speedRate = 1;

    /// <summary>Steps per window that the speeds are tuned for.</summary>
    public int speedTemplateCount = 300;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        speed = normalSpeed;
        rotateLayers = PassRoadHierarchy.ActiveBelow<PassRoadRotateLayerNew>(SceneObject);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (time < delay)
        {
            time += FrameTime.Delta;
            return;
        }
        PassRoadRotateLayerNew? jumped = null;
        foreach (var layer in rotateLayers)
        {
            if (UpdateRoate(layer, speed)) jumped = layer;
        }
        if (jumped is not null) FixRotateNew(jumped);
    }

    /// <summary>Turns one sector; when its running angle reaches <see cref="leftMaxRoate"/> it jumps behind its before neighbour and the answer is true.</summary>
    public bool UpdateRoate(PassRoadRotateLayerNew layer, float speed)
    {
        CalRoateRate();
        layer.roateEulerAngles.Z += speed / 100f * speedRate;
        layer.Transform.LocalEulerAngles = layer.roateEulerAngles;
        if (layer.roateEulerAngles.Z < leftMaxRoate) return false;
        if (layer.beforeLayer is { } before)
        {
            layer.roateEulerAngles = before.roateEulerAngles - before.nextLayerAnglesOffset;
            layer.Transform.LocalEulerAngles = layer.roateEulerAngles;
        }
        return true;
    }

    /// <summary>Counts a step and, once a second of real time, scales the speed down when more steps came than the speeds are tuned for.</summary>
    public void CalRoateRate()
    {
        count += 1;
        float now = (float)FrameTime.RealElapsed;
        if (m_lastUpdateShowTime == 0) m_lastUpdateShowTime = now;
        if (now - m_lastUpdateShowTime < m_updateTime) return;
        if (count > speedTemplateCount) speedRate = speedTemplateCount / count;
        count = 0;
        m_lastUpdateShowTime = now;
    }

    /// <summary>Re-spaces the ring from the sector that has just jumped; after the last sector's jump every sector shows its rest angles.</summary>
    public void FixRotateNew(PassRoadRotateLayerNew changed)
    {
        if ((float)changed.layerGroupCount != changed.layerIndex)
        {
            var layer = changed.beforeLayer;
            for (int i = 0; i < changed.layerGroupCount - 1 && layer is not null; i++)
            {
                if (layer.nextLayer is { } next)
                {
                    layer.roateEulerAngles = next.roateEulerAngles + next.beforeLayerAnglesOffset;
                    layer.Transform.LocalEulerAngles = layer.roateEulerAngles;
                }
                layer = layer.beforeLayer;
            }
            return;
        }
        // The running angles stay as they are, so the next frame goes on from them.
        foreach (var layer in rotateLayers) layer.Transform.LocalEulerAngles = layer.oringlEulerAngles;
    }

    /// <summary>Switches to state 0 normal, 1 fast or 2 boss; the current state again changes nothing.</summary>
    public void ChangeState(int state)
    {
        if (state == this.state) return;
        isRandomBuilding = false;
        switch (state)
        {
            case 2:
                speed = bossSpeed;
                foreach (var layer in rotateLayers) layer.ResetRotate();
                break;
            case 1:
                speed = rotateSpeed;
                break;
            case 0:
                isRandomBuilding = true;
                speed = normalSpeed;
                break;
            default:
                speed = normalSpeed;
                break;
        }
        this.state = state;
    }
}
