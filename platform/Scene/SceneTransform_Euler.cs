using System.Numerics;

namespace OrrinEngine;

public partial class SceneTransform
{
    /// <summary>The local rotation as angles in degrees (z, then x, then y); each reads back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(LocalRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }
}
