/*
 * Checks the conversion between Euler angles in degrees and quaternions, first as a round trip and
 * then against a known direction, since a round trip alone would not notice a reversed turn.
 */
using System.Numerics;
using OrrinEngine;

namespace OrrinEngine.Tests;

public sealed class EulerAnglesTests
{
    // Angles in, the angles read back in [0, 360): negative and full-turn angles wrap.
    [Theory]
    [InlineData(0f, 0f, -22.6f, 0f, 0f, 337.4f)]
    [InlineData(0f, 0f, 45.2f, 0f, 0f, 45.2f)]
    [InlineData(0f, 0f, 360f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 473f, 0f, 0f, 113f)]
    [InlineData(30f, 0f, 0f, 30f, 0f, 0f)]
    [InlineData(0f, -40f, 0f, 0f, 320f, 0f)]
    [InlineData(20f, 50f, 70f, 20f, 50f, 70f)]
    public void Angles_read_back_wrapped(float x, float y, float z, float ex, float ey, float ez)
    {
        // Whole turns are lost in the quaternion, so 473 reads back as 113 and -22.6 as 337.4. The
        // case with three non-zero angles also needs both methods to agree on the axis order.
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(new Vector3(x, y, z)));
        Assert.Equal(ex, back.X, 3);
        Assert.Equal(ey, back.Y, 3);
        Assert.Equal(ez, back.Z, 3);
    }

    [Fact]
    public void Z_turns_about_the_depth_axis_counter_clockwise()
    {
        var q = EulerAngles.ToQuaternion(new Vector3(0, 0, 90));
        var v = Vector3.Transform(Vector3.UnitX, q);
        Assert.Equal(0f, v.X, 5);
        Assert.Equal(1f, v.Y, 5);
        Assert.Equal(0f, v.Z, 5);
    }
}
