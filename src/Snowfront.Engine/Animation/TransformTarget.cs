/*
 * Writes one curve value into one channel of a transform. Parse maps a property name to a channel,
 * or to null so that the binder tries other kinds of property, and Apply does the write at each
 * sample.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>One axis of a local position or scale, or the local rotation about z in degrees.</summary>
internal sealed class TransformTarget : PropertyTarget
{
    /// <summary>
    /// Order matters: X, Y and Z must stay adjacent within position and within scale, because Apply
    /// subtracts the X member to get an axis number.
    /// </summary>
    public enum Channel
    {
        PositionX,
        PositionY,
        PositionZ,
        RotationZ,
        ScaleX,
        ScaleY,
        ScaleZ,
    }

    private readonly Transform _transform;
    private readonly Channel _channel;

    public TransformTarget(Transform transform, Channel channel)
    {
        _transform = transform;
        _channel = channel;
    }

    public override void Apply(float value)
    {
        switch (_channel)
        {
            case Channel.RotationZ:
                // Replaces the whole local rotation, so any turn about x or y is lost. The curve
                // is in degrees: 90 becomes about 1.571 radians.
                _transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathHelper.ToRadians(value));
                break;
            case Channel.PositionX or Channel.PositionY or Channel.PositionZ:
                // Reads the vector back first, so the other two axes keep what other curves or
                // code gave them.
                _transform.LocalPosition = With(_transform.LocalPosition, _channel - Channel.PositionX, value);
                break;
            default:
                // For ScaleY the difference from ScaleX is 1, the y axis.
                _transform.LocalScale = With(_transform.LocalScale, _channel - Channel.ScaleX, value);
                break;
        }
    }

    private static Vector3 With(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }

    /// <summary>"localPosition.x", "localRotation.z" (also "localEulerAngles.z"), "localScale.y"...; null if not a transform property.</summary>
    public static Channel? Parse(string property) => property switch
    {
        "localPosition.x" => Channel.PositionX,
        "localPosition.y" => Channel.PositionY,
        "localPosition.z" => Channel.PositionZ,
        "localRotation.z" or "localEulerAngles.z" => Channel.RotationZ,
        "localScale.x" => Channel.ScaleX,
        "localScale.y" => Channel.ScaleY,
        "localScale.z" => Channel.ScaleZ,
        _ => null,
    };
}
