using System.Numerics;

namespace Stackspin.Desktop.Window;

/// <summary>A pose in the world, drawn as it is, equal to another when its axes and place are (see <see cref="Near3"/>).</summary>
internal readonly struct NearPose(Matrix4x4 value) : IEquatable<NearPose>
{
    public Matrix4x4 Value { get; } = value;

    private Near3 X => new(new Vector3(Value.M11, Value.M12, Value.M13));
    private Near3 Y => new(new Vector3(Value.M21, Value.M22, Value.M23));
    private Near3 Z => new(new Vector3(Value.M31, Value.M32, Value.M33));
    private Near3 Place => new(Value.Translation);

    public bool Equals(NearPose other) => X == other.X && Y == other.Y && Z == other.Z && Place == other.Place;

    public override bool Equals(object? obj) => obj is NearPose other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(X, Y, Z, Place);

    public static bool operator ==(NearPose a, NearPose b) => a.Equals(b);

    public static bool operator !=(NearPose a, NearPose b) => !a.Equals(b);
}
